/*
 * Checks the rectangle that TooltipPlacement.Place chooses for a tooltip, given the pointer, the
 * window, the hovered control and its neighbours. Place returns only a top left corner, so each
 * test adds the box size and tests the resulting area with Overlap or Contains.
 */
using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Engine.Tests.UI;

public sealed class TooltipPlacementTests
{
    private static readonly Vector2 Window = new(1280, 720);
    private static readonly Vector2 Box = new(220, 40);

    /// <summary>A menu column: the hovered button, one above it and one just below (Settings over Privacy policy).</summary>
    private static readonly UiRect Hovered = new(540, 400, 200, 56);
    /// <summary>
    /// The gaps above and below the hovered button are 14 high (386 to 400 and 456 to 470), too
    /// small for a box 40 high.
    /// </summary>
    private static readonly UiRect[] Column = [new(540, 330, 200, 56), new(540, 470, 200, 56)];

    [Theory]
    [InlineData(600, 420)] // mid-window
    [InlineData(1270, 420)] // at the right edge: flips left
    [InlineData(600, 710)] // at the bottom: flips up
    [InlineData(1275, 715)] // in the corner
    [InlineData(5, 5)] // in the opposite corner
    public void The_tooltip_stays_inside_the_window_and_off_the_pointer(float x, float y)
    {
        var pointer = new Vector2(x, y);
        // Centred on the pointer, so near an edge the control itself reaches outside the window:
        // at (5, 5) it starts at -15.
        var control = new UiRect(x - 20, y - 20, 40, 40);

        var at = TooltipPlacement.Place(pointer, Box, Window, control, [], 1f);

        var area = new UiRect(at.X, at.Y, Box.X, Box.Y);
        Assert.True(at.X >= 0 && at.Y >= 0 && at.X + Box.X <= Window.X && at.Y + Box.Y <= Window.Y, $"{area} leaves the window");
        // The pointer's area runs right and down from its position, so more than a single point
        // must stay free.
        Assert.False(Overlap(area, new UiRect(x, y, TooltipPlacement.Cursor.X, TooltipPlacement.Cursor.Y)), $"{area} covers the pointer at {pointer}");
    }

    [Fact]
    public void A_tooltip_in_a_column_of_buttons_spares_the_next_button()
    {
        var pointer = new Vector2(640, 440);

        var at = TooltipPlacement.Place(pointer, Box, Window, Hovered, Column, 1f);

        var area = new UiRect(at.X, at.Y, Box.X, Box.Y);
        Assert.All(Column, neighbour => Assert.False(Overlap(area, neighbour), $"{area} covers {neighbour}"));
        // The hovered button may be covered; only the pointer's own position must stay clear of
        // the box.
        Assert.False(area.Contains(pointer));
    }

    [Fact]
    public void With_no_side_free_of_neighbours_it_still_lies_off_the_pointer()
    {
        var pointer = new Vector2(640, 440);
        // One neighbour fills the window, so any position inside it overlaps and sparing
        // neighbours has to give way.
        UiRect[] everywhere = [new(0, 0, 1280, 720)];

        var at = TooltipPlacement.Place(pointer, Box, Window, Hovered, everywhere, 1f);

        Assert.False(Overlap(new UiRect(at.X, at.Y, Box.X, Box.Y), new UiRect(pointer.X, pointer.Y, TooltipPlacement.Cursor.X, TooltipPlacement.Cursor.Y)));
    }

    /// <summary>
    /// Strict comparisons let rectangles touch: one ending at x = 540 does not overlap one starting
    /// there.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
