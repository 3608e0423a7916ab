/*
 * Selects how a Light shines; its Range concerns only Point.
 */
namespace Kelvorin.Engine;

public enum LightKind
{
    Directional,
    Point,
}
