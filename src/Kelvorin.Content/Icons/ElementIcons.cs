/*
 * Maps the names of building parts to actions that paint them on a pen. Register only stores the
 * actions; each one then builds its part in layers, on a canvas measured in fractions of its side
 * with y growing downwards. Joints are hidden by overlap, so a shape moved earlier or later in a
 * method can expose a barrel's end or bury a highlight. The shield also erases part of what it has
 * painted, which makes its order stricter still.
 */
using static Kelvorin.Content.Palette;

namespace Kelvorin.Content.Icons;

/// <summary>The upgrade elements a building is assembled from, drawn as the part itself.</summary>
internal static class ElementIcons
{
    public static void Register(IDictionary<string, Action<IconPen>> into)
    {
        into[IconNames.Cannon] = pen => Cannon(pen, 1);
        into[IconNames.TwinCannon] = pen => Cannon(pen, 2);
        into[IconNames.BeamGun] = DrawBeamGun;
        into[IconNames.MissilePod] = DrawMissilePod;
        into[IconNames.RangeAntenna] = DrawRangeAntenna;
        into[IconNames.Armour] = DrawArmour;
        into[IconNames.Shield] = DrawShield;
        into[IconNames.ProductionModule] = DrawProductionModule;
        into[IconNames.EnergyCell] = DrawEnergyCell;
        into[IconNames.BonusBeacon] = DrawBonusBeacon;
    }

    private static void Cannon(IconPen pen, int barrels)
    {
        for (var i = 0; i < barrels; i++)
        {
            // The height of the barrel's centre line. One barrel lies at 0.46; two lie at 0.38 and
            // 0.54, evenly around it, so their 0.14 tall muzzles stay 0.02 apart.
            var y = barrels == 1 ? 0.46f : 0.38f + i * 0.16f;
            pen.Rect(0.44f, y - 0.05f, 0.5f, 0.1f, Gunmetal, 0.02f);
            pen.Rect(0.88f, y - 0.07f, 0.08f, 0.14f, Gunmetal, 0.02f);
        }
        // The housing covers the barrels' rear ends, which reach under it from 0.44 to 0.5.
        pen.Rect(0.08f, 0.28f, 0.42f, 0.44f, TeamHull, 0.06f);
        pen.Poly(TeamHullLight, 0.08f, 0.34f, 0.5f, 0.34f, 0.44f, 0.24f, 0.14f, 0.24f);
        pen.Rect(0.36f, 0.4f, 0.08f, 0.05f, TeamGlow);
        pen.Rect(0.12f, 0.72f, 0.34f, 0.1f, TeamTrim, 0.02f);
    }

    private static void DrawBeamGun(IconPen pen)
    {
        // Painted first, so the barrel hides the beam up to x 0.72 and it seems to leave the
        // muzzle.
        pen.Line(0.3f, 0.5f, 0.98f, 0.5f, 0.06f, Beam);
        pen.Rect(0.22f, 0.42f, 0.5f, 0.16f, Gunmetal, 0.04f);
        // The rings are 0.28 tall against the barrel's 0.16, so they stand out 0.06 above and
        // below it.
        for (var i = 0; i < 3; i++) pen.Rect(0.32f + i * 0.13f, 0.36f, 0.05f, 0.28f, TeamGlow, 0.02f);
        pen.Circle(0.74f, 0.5f, 0.1f, TeamGlow);
        pen.Circle(0.2f, 0.5f, 0.18f, TeamHullLight);
    }

    private static void DrawMissilePod(IconPen pen)
    {
        // Flame and body lie on the same diagonal, where x + y = 1. The body comes second and
        // covers the flame's inner end.
        pen.Line(0.1f, 0.9f, 0.34f, 0.66f, 0.1f, Fire);
        pen.Line(0.24f, 0.76f, 0.74f, 0.26f, 0.16f, TeamHullLight);
        pen.Poly(Bad, 0.68f, 0.2f, 0.92f, 0.08f, 0.8f, 0.32f);
        // The two fins mirror each other across that diagonal, (x, y) becoming (1 - y, 1 - x):
        // (0.16, 0.56) pairs with (0.44, 0.84). Change both together.
        pen.Poly(TeamTrim, 0.26f, 0.62f, 0.16f, 0.56f, 0.38f, 0.5f);
        pen.Poly(TeamTrim, 0.38f, 0.74f, 0.44f, 0.84f, 0.5f, 0.62f);
    }

    private static void DrawRangeAntenna(IconPen pen)
    {
        pen.Line(0.4f, 0.92f, 0.4f, 0.4f, 0.06f, Gunmetal);
        pen.Rect(0.24f, 0.86f, 0.32f, 0.08f, TeamTrim);
        pen.Poly(TeamHullLight, 0.16f, 0.3f, 0.56f, 0.56f, 0.62f, 0.44f, 0.44f, 0.2f);
        pen.Circle(0.5f, 0.34f, 0.05f, TeamGlow);
        // Both waves share the centre of the glowing feed and sweep 90 degrees; the negative start
        // lets them pass through zero in one run.
        pen.Arc(0.5f, 0.34f, 0.22f, 0.05f, -80f, 10f, Accent);
        pen.Arc(0.5f, 0.34f, 0.36f, 0.05f, -80f, 10f, Accent);
    }

    private static void DrawArmour(IconPen pen)
    {
        pen.Poly(TeamHullLight, 0.14f, 0.14f, 0.86f, 0.14f, 0.86f, 0.62f, 0.5f, 0.9f, 0.14f, 0.62f);
        pen.Poly(TeamHull, 0.22f, 0.22f, 0.78f, 0.22f, 0.78f, 0.58f, 0.5f, 0.8f, 0.22f, 0.58f);
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(0.22f, 0.2f), (0.78f, 0.2f), (0.22f, 0.58f), (0.78f, 0.58f), (0.5f, 0.82f)])
            pen.Circle(x, y, 0.04f, TeamStripe);
        pen.Line(0.3f, 0.3f, 0.46f, 0.3f, 0.04f, IconInk.Shine);
    }

    private static void DrawShield(IconPen pen)
    {
        pen.Circle(0.5f, 0.58f, 0.4f, TeamGlow.WithAlpha(0.3f));
        // Erases the lower part of the bubble to leave a dome. It has to come before the rim and
        // the emitter, which reach below 0.62 and would be cut away too.
        pen.CutRect(0f, 0.62f, 1f, 0.4f);
        pen.Arc(0.5f, 0.58f, 0.4f, 0.06f, 180f, 360f, TeamGlow);
        pen.Rect(0.04f, 0.6f, 0.92f, 0.08f, TeamGlow, 0.04f);
        pen.Rect(0.3f, 0.66f, 0.4f, 0.22f, TeamHull, 0.03f);
    }

    private static void DrawProductionModule(IconPen pen)
    {
        pen.Rect(0.1f, 0.4f, 0.6f, 0.5f, TeamHull, 0.03f);
        pen.Rect(0.18f, 0.52f, 0.44f, 0.07f, Energy);
        pen.Rect(0.18f, 0.68f, 0.44f, 0.07f, Energy);
        pen.Gear(0.72f, 0.32f, 0.24f, 8, TeamHullLight);
    }

    private static void DrawEnergyCell(IconPen pen)
    {
        pen.Rect(0.22f, 0.18f, 0.56f, 0.74f, TeamTrim, 0.06f);
        pen.Rect(0.38f, 0.08f, 0.24f, 0.12f, Gunmetal, 0.02f);
        pen.Rect(0.28f, 0.5f, 0.44f, 0.36f, Energy, 0.03f);
        // The bolt comes last because it crosses the top of the charge at 0.5.
        pen.Poly(IconInk.White, 0.54f, 0.24f, 0.36f, 0.54f, 0.5f, 0.54f, 0.44f, 0.8f, 0.64f, 0.46f, 0.5f, 0.46f, 0.58f, 0.24f);
    }

    private static void DrawBonusBeacon(IconPen pen)
    {
        pen.Line(0.5f, 0.92f, 0.5f, 0.4f, 0.07f, TeamTrim);
        pen.Rect(0.32f, 0.86f, 0.36f, 0.08f, ConcreteDark);
        // Two arcs of 140 degrees leave openings of 40 degrees at the left and right, so they read
        // as waves and not as a closed ring.
        pen.Arc(0.5f, 0.3f, 0.36f, 0.05f, 200f, 340f, Energy);
        pen.Arc(0.5f, 0.3f, 0.36f, 0.05f, 20f, 160f, Energy);
        pen.Circle(0.5f, 0.3f, 0.18f, Energy);
        pen.Circle(0.46f, 0.26f, 0.06f, IconInk.Shine);
    }
}
