/*
 * Registers the skill drawings, each of which passes its mark to Badge. Badge paints the hexagon
 * first and then runs the mark with the same pen, so the mark lies on top and should fit within
 * the inner hexagon.
 */
using static Kelvorin.Content.Palette;

namespace Kelvorin.Content.Icons;

/// <summary>The four kinds of skill, each a hexagonal badge in the science colour with its mark.</summary>
internal static class SkillIcons
{
    public static void Register(IDictionary<string, Action<IconPen>> into)
    {
        into[IconNames.SkillBuildings] = pen => Badge(pen, DrawBuilding);
        into[IconNames.SkillUpgrades] = pen => Badge(pen, DrawUpgrade);
        into[IconNames.SkillLogistics] = pen => Badge(pen, DrawCrate);
        into[IconNames.SkillBonuses] = pen => Badge(pen, p => p.Star(0.5f, 0.52f, 0.28f, 0.12f, 5, 0f, Energy));
    }

    private static void Badge(IconPen pen, Action<IconPen> mark)
    {
        // Three points with equal radii make six corners; turning by 30 degrees puts two of them
        // at the far left and right.
        pen.Star(0.5f, 0.5f, 0.47f, 0.47f, 3, 30f, Science);
        // Opaque, or the Science hexagon would tint the whole face instead of showing only as a
        // border.
        pen.Star(0.5f, 0.5f, 0.39f, 0.39f, 3, 30f, PanelLight with { A = 1f });
        mark(pen);
    }

    private static void DrawBuilding(IconPen pen)
    {
        pen.Rect(0.3f, 0.42f, 0.4f, 0.3f, TeamHull, 0.02f);
        pen.Rect(0.3f, 0.4f, 0.4f, 0.05f, TeamStripe);
        pen.Rect(0.44f, 0.26f, 0.12f, 0.16f, TeamHullLight, 0.02f);
        pen.Line(0.5f, 0.3f, 0.72f, 0.2f, 0.05f, Gunmetal);
    }

    private static void DrawUpgrade(IconPen pen)
    {
        pen.Poly(Good, 0.5f, 0.22f, 0.74f, 0.46f, 0.64f, 0.46f, 0.5f, 0.32f, 0.36f, 0.46f, 0.26f, 0.46f);
        // The same chevron moved down by 0.22; change both together.
        pen.Poly(Good, 0.5f, 0.44f, 0.74f, 0.68f, 0.64f, 0.68f, 0.5f, 0.54f, 0.36f, 0.68f, 0.26f, 0.68f);
    }

    private static void DrawCrate(IconPen pen)
    {
        pen.Rect(0.28f, 0.3f, 0.44f, 0.42f, Ammunition, 0.03f);
        pen.Line(0.3f, 0.32f, 0.7f, 0.7f, 0.04f, Dirt);
        pen.Line(0.7f, 0.32f, 0.3f, 0.7f, 0.04f, Dirt);
        // The boards come last to cover the ends of the diagonal planks.
        pen.Rect(0.28f, 0.3f, 0.44f, 0.06f, Dirt);
        pen.Rect(0.28f, 0.66f, 0.44f, 0.06f, Dirt);
    }
}
