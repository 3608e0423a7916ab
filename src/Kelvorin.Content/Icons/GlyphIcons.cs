/*
 * Fills a shared table with the interface glyphs, one drawing action per IconNames constant: short
 * glyphs as lambdas, longer ones as the Draw methods. Registering paints nothing; IconLibrary
 * later runs an action on a pen over a new canvas and adds the dark outline afterwards, so no
 * glyph draws its own. Drawings can run in parallel, so they must not share changing state.
 * Positions are fractions of the square with y down, and within a drawing the order of calls
 * matters, since later shapes cover earlier ones.
 */
using static Kelvorin.Content.Palette;

namespace Kelvorin.Content.Icons;

/// <summary>Interface glyphs: light marks that read on any panel, coloured only where the colour means something.</summary>
internal static class GlyphIcons
{
    private static readonly Kelvorin.Engine.Color Ink = IconInk.White;

    /// <summary>
    /// Assigns through the indexer, so a name already in the table is replaced without an error.
    /// IconLibrary calls this after the skill icons and before the enemy icons, so an equal name
    /// registered there would win.
    /// </summary>
    public static void Register(IDictionary<string, Action<IconPen>> into)
    {
        into[IconNames.Play] = pen => pen.Poly(Ink, 0.26f, 0.14f, 0.84f, 0.5f, 0.26f, 0.86f);
        // Rect takes left, top, width and height: the bars span 0.22 to 0.42 and 0.58 to 0.78,
        // leaving equal side margins of 0.22.
        into[IconNames.Pause] = pen => { pen.Rect(0.22f, 0.16f, 0.2f, 0.68f, Ink); pen.Rect(0.58f, 0.16f, 0.2f, 0.68f, Ink); };
        // edge arrows: white, so the marker's colour tints them
        into[IconNames.ArrowLeft] = pen => pen.Poly(Ink, 0.12f, 0.5f, 0.82f, 0.14f, 0.82f, 0.86f);
        // The left arrow with each x replaced by 1 - x; the up and down arrows are these two with
        // x and y swapped. Change all four together.
        into[IconNames.ArrowRight] = pen => pen.Poly(Ink, 0.88f, 0.5f, 0.18f, 0.14f, 0.18f, 0.86f);
        into[IconNames.ArrowUp] = pen => pen.Poly(Ink, 0.5f, 0.12f, 0.86f, 0.82f, 0.14f, 0.82f);
        into[IconNames.ArrowDown] = pen => pen.Poly(Ink, 0.5f, 0.88f, 0.86f, 0.18f, 0.14f, 0.18f);
        into[IconNames.Exit] = DrawExit;
        into[IconNames.Reset] = DrawReset;
        into[IconNames.Settings] = pen => pen.Gear(0.5f, 0.5f, 0.44f, 8, Ink);
        into[IconNames.Lock] = DrawLock;
        // Both strokes share the point (0.4, 0.78), so move it in both or the tick comes apart.
        into[IconNames.Check] = pen => { pen.Line(0.14f, 0.52f, 0.4f, 0.78f, 0.14f, Good); pen.Line(0.4f, 0.78f, 0.86f, 0.22f, 0.14f, Good); };
        into[IconNames.Alert] = pen =>
        {
            // The triangle has to come before the cuts, which only remove what is already drawn.
            // The bar ends at y 0.66 and the dot starts at 0.705, which keeps them separate.
            pen.Poly(Ink, 0.5f, 0.08f, 0.95f, 0.9f, 0.05f, 0.9f);
            pen.CutRect(0.44f, 0.34f, 0.12f, 0.32f);
            pen.CutCircle(0.5f, 0.77f, 0.065f);
        };
        into[IconNames.Science] = DrawScience;
        into[IconNames.Close] = pen => { pen.Line(0.2f, 0.2f, 0.8f, 0.8f, 0.14f, Ink); pen.Line(0.8f, 0.2f, 0.2f, 0.8f, 0.14f, Ink); };
        into[IconNames.Sell] = DrawSell;
        into[IconNames.Repair] = DrawRepair;
        into[IconNames.Upgrade] = pen => { pen.UpArrow(0.5f, 0.42f, 0.6f, Good); pen.Rect(0.22f, 0.8f, 0.56f, 0.1f, Good); };
        into[IconNames.Info] = pen => { pen.Circle(0.5f, 0.5f, 0.44f, Accent); pen.Rect(0.44f, 0.42f, 0.12f, 0.36f, Ink); pen.Circle(0.5f, 0.28f, 0.07f, Ink); };
        into[IconNames.Music] = DrawMusic;
        into[IconNames.Sound] = DrawSound;
        into[IconNames.Wave] = DrawWave;
        into[IconNames.Trophy] = DrawTrophy;
        into[IconNames.Leaderboard] = DrawLeaderboard;
        into[IconNames.Defeat] = DrawDefeat;
        into[IconNames.Star] = pen => pen.Star(0.5f, 0.53f, 0.46f, 0.2f, 5, 0f, Energy);
        into[IconNames.Enemy] = DrawEnemy;
    }

    private static void DrawExit(IconPen pen)
    {
        pen.Rect(0.14f, 0.1f, 0.44f, 0.8f, TextDim, 0.03f);
        // Inset by 0.08 on all four sides of the frame. Alpha is forced to 1 so the frame's colour
        // cannot show through the opening.
        pen.Rect(0.22f, 0.18f, 0.28f, 0.64f, Panel with { A = 1f });
        pen.Line(0.42f, 0.5f, 0.8f, 0.5f, 0.1f, Ink);
        pen.Poly(Ink, 0.94f, 0.5f, 0.72f, 0.3f, 0.72f, 0.7f);
    }

    private static void DrawReset(IconPen pen)
    {
        // Angles run clockwise from +x, so -60 to 200 leaves a 100 degree gap at the upper left.
        // The arrowhead below is centred near the arc's start, about (0.66, 0.24).
        pen.Arc(0.5f, 0.52f, 0.32f, 0.12f, -60f, 200f, Ink);
        pen.Poly(Ink, 0.52f, 0.04f, 0.88f, 0.22f, 0.58f, 0.42f);
    }

    private static void DrawLock(IconPen pen)
    {
        // The upper half circle ends at (0.3, 0.4) and (0.7, 0.4), where the two straight legs
        // take over. The legs run down to 0.5 and the body, painted later from 0.46, hides their
        // ends.
        pen.Arc(0.5f, 0.4f, 0.2f, 0.09f, 180f, 360f, TextDim);
        pen.Line(0.3f, 0.4f, 0.3f, 0.5f, 0.09f, TextDim);
        pen.Line(0.7f, 0.4f, 0.7f, 0.5f, 0.09f, TextDim);
        pen.Rect(0.18f, 0.46f, 0.64f, 0.46f, TeamStripe, 0.06f);
        pen.Circle(0.5f, 0.64f, 0.07f, IconInk.Dark);
        pen.Rect(0.47f, 0.66f, 0.06f, 0.14f, IconInk.Dark);
    }

    private static void DrawScience(IconPen pen)
    {
        pen.Poly(Ink, 0.4f, 0.08f, 0.6f, 0.08f, 0.6f, 0.38f, 0.88f, 0.86f, 0.84f, 0.92f, 0.16f, 0.92f, 0.12f, 0.86f, 0.4f, 0.38f);
        // Follows the flask's slanted walls just inside them: at y 0.62 the wall is at x 0.26 and
        // the liquid starts at 0.28.
        pen.Poly(Science, 0.28f, 0.62f, 0.72f, 0.62f, 0.84f, 0.84f, 0.16f, 0.84f);
        pen.Circle(0.44f, 0.74f, 0.05f, Ink);
        pen.Circle(0.6f, 0.68f, 0.035f, Ink);
        pen.Rect(0.34f, 0.06f, 0.32f, 0.06f, Ink);
    }

    private static void DrawSell(IconPen pen)
    {
        pen.Poly(Energy, 0.1f, 0.5f, 0.46f, 0.14f, 0.88f, 0.14f, 0.88f, 0.56f, 0.52f, 0.92f);
        pen.CutCircle(0.74f, 0.28f, 0.06f);
        pen.Rect(0.36f, 0.46f, 0.28f, 0.08f, IconInk.Dark, 0.02f);
    }

    private static void DrawRepair(IconPen pen)
    {
        pen.Line(0.24f, 0.78f, 0.62f, 0.4f, 0.14f, Ink);
        pen.Circle(0.7f, 0.3f, 0.2f, Ink);
        // The wedge starts at the disc's centre and reaches past its rim, so it opens a jaw
        // instead of a closed hole.
        pen.CutPoly(0.7f, 0.3f, 0.98f, 0.1f, 0.9f, 0.02f);
        pen.CutCircle(0.7f, 0.3f, 0.07f);
        pen.Circle(0.22f, 0.8f, 0.1f, Ink);
    }

    private static void DrawMusic(IconPen pen)
    {
        pen.Circle(0.3f, 0.74f, 0.14f, Ink);
        pen.Circle(0.72f, 0.64f, 0.14f, Ink);
        pen.Line(0.42f, 0.74f, 0.42f, 0.2f, 0.07f, Ink);
        // The second note is the first moved by (0.42, -0.1), head and stem alike; the beam slants
        // to match.
        pen.Line(0.84f, 0.64f, 0.84f, 0.1f, 0.07f, Ink);
        pen.Poly(Ink, 0.39f, 0.16f, 0.87f, 0.06f, 0.87f, 0.2f, 0.39f, 0.3f);
    }

    private static void DrawSound(IconPen pen)
    {
        pen.Poly(Ink, 0.08f, 0.36f, 0.26f, 0.36f, 0.5f, 0.14f, 0.5f, 0.86f, 0.26f, 0.64f, 0.08f, 0.64f);
        pen.Arc(0.5f, 0.5f, 0.18f, 0.07f, -50f, 50f, Ink);
        pen.Arc(0.5f, 0.5f, 0.34f, 0.07f, -50f, 50f, Ink);
    }

    private static void DrawWave(IconPen pen)
    {
        pen.Line(0.18f, 0.18f, 0.82f, 0.82f, 0.09f, Metal);
        pen.Line(0.82f, 0.18f, 0.18f, 0.82f, 0.09f, Metal);
        pen.Line(0.6f, 0.78f, 0.78f, 0.6f, 0.08f, Ammunition);
        pen.Line(0.22f, 0.6f, 0.4f, 0.78f, 0.08f, Ammunition);
        pen.Circle(0.14f, 0.86f, 0.07f, Ammunition);
        pen.Circle(0.86f, 0.86f, 0.07f, Ammunition);
    }

    private static void DrawTrophy(IconPen pen)
    {
        pen.Arc(0.5f, 0.32f, 0.3f, 0.06f, 100f, 260f, Energy);
        pen.Arc(0.5f, 0.32f, 0.3f, 0.06f, -80f, 80f, Energy);
        // Painted over the two arcs, so only their outer parts remain visible as handles.
        pen.Poly(Energy, 0.26f, 0.12f, 0.74f, 0.12f, 0.7f, 0.44f, 0.56f, 0.58f, 0.44f, 0.58f, 0.3f, 0.44f);
        pen.Rect(0.44f, 0.56f, 0.12f, 0.18f, Energy);
        pen.Rect(0.28f, 0.74f, 0.44f, 0.14f, Ammunition, 0.02f);
        pen.Rect(0.36f, 0.18f, 0.06f, 0.2f, IconInk.Shine);
    }

    private static void DrawLeaderboard(IconPen pen)
    {
        // The three bars share a bottom edge at 0.9 (0.5 + 0.4, 0.28 + 0.62, 0.62 + 0.28), so a
        // new height needs a new top as well.
        pen.Rect(0.08f, 0.5f, 0.26f, 0.4f, Metal, 0.02f);
        pen.Rect(0.37f, 0.28f, 0.26f, 0.62f, Energy, 0.02f);
        pen.Rect(0.66f, 0.62f, 0.26f, 0.28f, Ammunition, 0.02f);
        pen.Star(0.5f, 0.15f, 0.12f, 0.05f, 5, 0f, Ink);
    }

    private static void DrawDefeat(IconPen pen)
    {
        AttributeIcons.ShieldShape(pen, 0.5f, 0.5f, 1f);
        // A zigzag strip 0.1 wide, listed down its left side and back up its right. The stroke
        // comes after it so that the crack does not break it.
        pen.CutPoly(0.52f, 0.02f, 0.42f, 0.36f, 0.58f, 0.5f, 0.46f, 0.98f, 0.56f, 0.98f, 0.68f, 0.5f, 0.52f, 0.36f, 0.62f, 0.02f);
        pen.Line(0.3f, 0.3f, 0.7f, 0.7f, 0.06f, Bad);
    }

    private static void DrawEnemy(IconPen pen)
    {
        pen.Rect(0.06f, 0.62f, 0.88f, 0.22f, Rubber, 0.1f);
        pen.Rect(0.12f, 0.46f, 0.76f, 0.2f, EnemyHull, 0.03f);
        pen.Rect(0.3f, 0.3f, 0.36f, 0.18f, EnemyHull, 0.05f);
        pen.Line(0.6f, 0.38f, 0.96f, 0.32f, 0.07f, Gunmetal);
        pen.Rect(0.18f, 0.52f, 0.1f, 0.05f, EnemyGlow);
        // Centres fall at x 0.2, 0.4, 0.6 and 0.8, on the middle line of the track (0.62 + 0.11).
        for (var i = 0; i < 4; i++) pen.Circle(0.2f + i * 0.2f, 0.73f, 0.05f, Gunmetal);
    }
}
