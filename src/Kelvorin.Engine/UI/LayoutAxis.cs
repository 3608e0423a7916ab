/*
 * Selects whether LayoutGroup advances by each child's width or height.
 */
namespace Kelvorin.Engine;

public enum LayoutAxis
{
    Horizontal,
    Vertical,
}
