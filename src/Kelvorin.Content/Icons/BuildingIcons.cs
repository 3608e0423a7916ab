/*
 * Maps each building's icon name to a routine that paints it, so registering draws nothing and the
 * work happens when a routine is called with a pen. The routines place shapes in a unit square,
 * with x running right and y running down, so the picture does not depend on the pixel size.
 * Shapes are laid from back to front: a later call covers an earlier one, which makes the order of
 * statements part of the picture. No routine keeps state between calls; they share only the
 * palette, the plinth and one translucent colour.
 */
using static Kelvorin.Content.Palette;

namespace Kelvorin.Content.Icons;

/// <summary>The player's buildings, in the steel and cyan of the team, seen from the front.</summary>
internal static class BuildingIcons
{
    /// <summary>
    /// Assigning through the indexer means a name already in the dictionary gets its routine
    /// replaced instead of raising an exception.
    /// </summary>
    public static void Register(IDictionary<string, Action<IconPen>> into)
    {
        into[IconNames.Turret] = DrawTurret;
        into[IconNames.BeamTurret] = DrawBeamTurret;
        into[IconNames.MissileLauncher] = DrawMissileLauncher;
        into[IconNames.Wall] = DrawWall;
        into[IconNames.SolarPanel] = DrawSolarPanel;
        into[IconNames.AmmunitionFactory] = DrawAmmunitionFactory;
        into[IconNames.DefensiveCapsule] = DrawDefensiveCapsule;
        into[IconNames.Base] = DrawBase;
        into[IconNames.Site] = DrawSite;
    }

    /// <summary>
    /// A trapezoid 0.84 wide at the ground (y 0.92) and 0.68 wide at its top (y 0.78). Callers draw
    /// it first, so a body whose foot reaches down to 0.8 overlaps it by 0.02 and leaves no seam.
    /// </summary>
    private static void Plinth(IconPen pen) => pen.Poly(ConcreteDark, 0.08f, 0.92f, 0.92f, 0.92f, 0.84f, 0.78f, 0.16f, 0.78f);

    private static void DrawTurret(IconPen pen)
    {
        Plinth(pen);
        pen.Poly(TeamHull, 0.2f, 0.8f, 0.8f, 0.8f, 0.72f, 0.6f, 0.28f, 0.6f);
        pen.Rect(0.22f, 0.58f, 0.56f, 0.04f, TeamStripe);
        // The barrel goes before the housing, which spans x 0.26 to 0.7 and y 0.34 to 0.6 and so
        // hides the barrel's inner end at (0.5, 0.42).
        pen.Line(0.5f, 0.42f, 0.92f, 0.2f, 0.1f, Gunmetal);
        pen.Rect(0.26f, 0.34f, 0.44f, 0.26f, TeamHullLight, 0.05f);
        pen.Rect(0.56f, 0.4f, 0.08f, 0.05f, TeamGlow);
    }

    private static void DrawBeamTurret(IconPen pen)
    {
        Plinth(pen);
        pen.Poly(TeamHullLight, 0.3f, 0.8f, 0.7f, 0.8f, 0.64f, 0.46f, 0.36f, 0.46f);
        pen.Line(0.4f, 0.76f, 0.42f, 0.5f, 0.035f, TeamGlow);
        pen.Line(0.6f, 0.76f, 0.58f, 0.5f, 0.035f, TeamGlow);
        pen.Circle(0.5f, 0.4f, 0.17f, TeamHullLight);
        pen.Line(0.5f, 0.38f, 0.8f, 0.2f, 0.08f, Gunmetal);
        pen.Line(0.8f, 0.2f, 0.98f, 0.08f, 0.05f, Beam);
        // Barrel and beam meet at (0.8, 0.2); drawing the glow last covers the joint between their
        // different widths.
        pen.Circle(0.8f, 0.2f, 0.07f, TeamGlow);
    }

    private static void DrawMissileLauncher(IconPen pen)
    {
        Plinth(pen);
        pen.Rect(0.18f, 0.46f, 0.56f, 0.32f, TeamHull, 0.03f);
        // Four tube mouths, at x 0.33 and 0.59 and y 0.55 and 0.69, all inside the box that ends
        // at x 0.74 and y 0.78.
        for (var c = 0; c < 2; c++)
            for (var r = 0; r < 2; r++)
                pen.Circle(0.33f + c * 0.26f, 0.55f + r * 0.14f, 0.055f, Gunmetal);
        pen.Line(0.62f, 0.36f, 0.86f, 0.1f, 0.09f, TeamHullLight);
        pen.Poly(Bad, 0.83f, 0.06f, 0.94f, 0.04f, 0.9f, 0.15f);
        pen.Line(0.44f, 0.56f, 0.6f, 0.38f, 0.05f, Fire);
    }

    private static void DrawWall(IconPen pen)
    {
        pen.Rect(0.06f, 0.3f, 0.88f, 0.6f, Concrete, 0.02f);
        pen.Rect(0.06f, 0.3f, 0.88f, 0.07f, TeamStripe, 0.01f);
        // Battlements start at x 0.1, 0.4 and 0.7, each 0.2 wide with gaps of 0.1; their feet at
        // 0.14 + 0.16 = 0.3 rest on the wall's top edge.
        for (var i = 0; i < 3; i++) pen.Rect(0.1f + i * 0.3f, 0.14f, 0.2f, 0.16f, Concrete, 0.01f);
        pen.Line(0.06f, 0.58f, 0.94f, 0.58f, 0.03f, ConcreteDark);
        pen.Line(0.06f, 0.76f, 0.94f, 0.76f, 0.03f, ConcreteDark);
        // Upright joints, as x, top and bottom. Each runs between the stripe's lower edge (0.37),
        // the two horizontal joints (0.58, 0.76) and the ground (0.9), so moving a horizontal
        // joint means changing these too. The middle row uses other x values to stagger the
        // blocks.
        foreach (var (x, y0, y1) in (ReadOnlySpan<(float, float, float)>)[(0.36f, 0.37f, 0.58f), (0.66f, 0.37f, 0.58f), (0.22f, 0.58f, 0.76f), (0.5f, 0.58f, 0.76f), (0.78f, 0.58f, 0.76f), (0.36f, 0.76f, 0.9f), (0.66f, 0.76f, 0.9f)])
            pen.Line(x, y0, x, y1, 0.03f, ConcreteDark);
    }

    private static void DrawSolarPanel(IconPen pen)
    {
        pen.Circle(0.78f, 0.2f, 0.12f, Energy);
        pen.Line(0.5f, 0.62f, 0.5f, 0.9f, 0.08f, TeamTrim);
        pen.Rect(0.3f, 0.86f, 0.4f, 0.07f, ConcreteDark);
        pen.Poly(TeamTrim, 0.04f, 0.7f, 0.78f, 0.7f, 0.94f, 0.34f, 0.2f, 0.34f);
        pen.Poly(SolarCell, 0.09f, 0.67f, 0.76f, 0.67f, 0.9f, 0.37f, 0.23f, 0.37f);
        // Halfway up the cell area, where its slanted sides lie at (0.09 + 0.23) / 2 = 0.16 and
        // (0.76 + 0.9) / 2 = 0.83, so the bar ends exactly on them.
        pen.Line(0.16f, 0.52f, 0.83f, 0.52f, 0.025f, TeamHullLight);
        pen.Line(0.33f, 0.67f, 0.45f, 0.37f, 0.025f, TeamHullLight);
        pen.Line(0.55f, 0.67f, 0.67f, 0.37f, 0.025f, TeamHullLight);
    }

    private static void DrawAmmunitionFactory(IconPen pen)
    {
        pen.Rect(0.7f, 0.12f, 0.12f, 0.5f, TeamTrim, 0.01f);
        pen.Rect(0.7f, 0.16f, 0.12f, 0.05f, TeamStripe);
        // The outline includes the sawtooth roof, with upright faces at x 0.7, 0.46 and 0.22. Its
        // valleys lie at y 0.6, which hides the foot of the chimney drawn earlier down to 0.62.
        pen.Poly(TeamHull, 0.06f, 0.9f, 0.94f, 0.9f, 0.94f, 0.46f, 0.7f, 0.6f, 0.7f, 0.46f, 0.46f, 0.6f, 0.46f, 0.46f, 0.22f, 0.6f, 0.22f, 0.46f, 0.06f, 0.56f);
        pen.Rect(0.14f, 0.68f, 0.26f, 0.22f, Energy, 0.01f);
        pen.Rect(0.58f, 0.66f, 0.12f, 0.22f, Ammunition, 0.01f);
        pen.Poly(Gunmetal, 0.58f, 0.67f, 0.7f, 0.67f, 0.64f, 0.56f);
        pen.Rect(0.76f, 0.66f, 0.12f, 0.22f, Ammunition, 0.01f);
        pen.Poly(Gunmetal, 0.76f, 0.67f, 0.88f, 0.67f, 0.82f, 0.56f);
    }

    private static void DrawDefensiveCapsule(IconPen pen)
    {
        Plinth(pen);
        pen.Poly(TeamHull, 0.14f, 0.8f, 0.86f, 0.8f, 0.8f, 0.56f, 0.2f, 0.56f);
        pen.Rect(0.18f, 0.54f, 0.64f, 0.04f, TeamStripe);
        pen.Circle(0.5f, 0.5f, 0.34f, ShieldGlass);
        pen.Circle(0.5f, 0.5f, 0.14f, TeamGlow);
        // The rim follows the glass, whose translucency leaves the hull visible, and comes last so
        // that the core and glass do not dull it.
        pen.Ring(0.5f, 0.5f, 0.34f, 0.03f, TeamGlow);
    }

    private static void DrawBase(IconPen pen)
    {
        pen.Rect(0.06f, 0.84f, 0.88f, 0.1f, ConcreteDark, 0.02f);
        pen.Circle(0.36f, 0.46f, 0.18f, TeamHullLight);
        // Covers the circle from y 0.48 down, leaving only its upper part as a dome; the stripe
        // then hides the seam.
        pen.Rect(0.12f, 0.48f, 0.64f, 0.38f, TeamHull, 0.02f);
        pen.Rect(0.12f, 0.46f, 0.64f, 0.05f, TeamStripe);
        pen.Rect(0.3f, 0.64f, 0.16f, 0.22f, TeamGlow, 0.01f);
        pen.Line(0.68f, 0.46f, 0.68f, 0.08f, 0.04f, Gunmetal);
        pen.Poly(TeamGlow, 0.7f, 0.08f, 0.92f, 0.14f, 0.7f, 0.2f);
        pen.Circle(0.68f, 0.08f, 0.04f, TeamGlow);
    }

    private static void DrawSite(IconPen pen)
    {
        pen.Poly(Concrete, 0.5f, 0.22f, 0.94f, 0.52f, 0.5f, 0.82f, 0.06f, 0.52f);
        pen.Poly(ConcreteDark, 0.06f, 0.52f, 0.5f, 0.82f, 0.94f, 0.52f, 0.94f, 0.58f, 0.5f, 0.88f, 0.06f, 0.58f);
        // Each pair is the foot of a marker post: (0.5, 0.24) gives a post from y 0.1 to 0.24,
        // centred on x 0.5.
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(0.5f, 0.24f), (0.9f, 0.52f), (0.5f, 0.8f), (0.1f, 0.52f)])
            pen.Rect(x - 0.035f, y - 0.14f, 0.07f, 0.14f, TeamStripe, 0.01f);
    }

    private static readonly Kelvorin.Engine.Color ShieldGlass = TeamGlow.WithAlpha(0.35f);
}
