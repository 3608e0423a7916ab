/*
 * Names the orientations ScreenState can hold; it starts as Landscape.
 */
namespace Kelvorin.Engine;

public enum ScreenOrientation
{
    Landscape,
    Portrait,
}
