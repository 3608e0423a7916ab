/*
 * Fills a caller's dictionary with drawing actions keyed by icon name; nothing is painted until an
 * action is run with a pen. Coordinates are fractions of the icon's side, with y growing
 * downwards, and later shapes cover earlier ones, so the order of the calls is part of the
 * picture. Compound icons paint their main sign first and then lay a badge or clock over the top
 * right corner.
 */
using static Kelvorin.Content.Palette;

namespace Kelvorin.Content.Icons;

/// <summary>The attribute rows of the element descriptor: what a thing does, and the global bonuses it gives.</summary>
internal static class AttributeIcons
{
    /// <summary>
    /// Entries are set through the indexer, so a name already in the dictionary is replaced instead
    /// of raising an error.
    /// </summary>
    public static void Register(IDictionary<string, Action<IconPen>> into)
    {
        into[IconNames.Destruction] = pen => { Blast(pen, 0.5f, 0.5f, 1f); };
        into[IconNames.Range] = DrawRange;
        into[IconNames.TurnSpeed] = DrawTurnSpeed;
        into[IconNames.FireRate] = DrawFireRate;
        // The blast is shrunk to 0.85 and moved down and left, so that most of it stays clear of
        // the corner sign.
        into[IconNames.DamagePerSecond] = pen => { Blast(pen, 0.44f, 0.56f, 0.85f); Clock(pen); };
        into[IconNames.Health] = DrawHealth;
        into[IconNames.Protection] = pen => { ShieldShape(pen, 0.5f, 0.5f, 1f); };
        into[IconNames.Production] = pen => { pen.Gear(0.5f, 0.5f, 0.42f, 9, TeamHullLight); };
        into[IconNames.EnergyCost] = pen => { ResourceIcons.DrawEnergy(pen); Badge(pen, Bad, up: false); };
        into[IconNames.AmmunitionCost] = pen => { ResourceIcons.DrawAmmunition(pen); Badge(pen, Bad, up: false); };
        into[IconNames.Price] = DrawPrice;
        into[IconNames.GlobalDestruction] = pen => { Blast(pen, 0.44f, 0.56f, 0.85f); Badge(pen, Good, up: true); };
        into[IconNames.GlobalProduction] = pen => { pen.Gear(0.44f, 0.56f, 0.36f, 9, TeamHullLight); Badge(pen, Good, up: true); };
        into[IconNames.GlobalDefense] = pen => { ShieldShape(pen, 0.44f, 0.56f, 0.85f); Badge(pen, Good, up: true); };
    }

    /// <summary>
    /// Both stars scale with s about the same centre. The inner one is turned by 22 degrees, about
    /// half the 45 between two of its eight points, so its points fall between the outer ones.
    /// </summary>
    private static void Blast(IconPen pen, float x, float y, float s)
    {
        pen.Star(x, y, 0.45f * s, 0.24f * s, 8, 0f, Fire);
        pen.Star(x, y, 0.27f * s, 0.14f * s, 8, 22f, FireCore);
    }

    internal static void ShieldShape(IconPen pen, float x, float y, float s)
    {
        // Moves a coordinate drawn around 0.5 to the centre c at scale s: 0.88 with c 0.44 and s
        // 0.85 gives 0.44 + 0.38 * 0.85 = 0.763.
        float P(float v, float c) => c + (v - 0.5f) * s;
        pen.Poly(TeamHull, P(0.5f, x), P(0.06f, y), P(0.88f, x), P(0.2f, y), P(0.82f, x), P(0.6f, y), P(0.5f, x), P(0.94f, y), P(0.18f, x), P(0.6f, y), P(0.12f, x), P(0.2f, y));
        pen.Poly(TeamGlow, P(0.5f, x), P(0.2f, y), P(0.74f, x), P(0.29f, y), P(0.7f, x), P(0.56f, y), P(0.5f, x), P(0.8f, y));
    }

    /// <summary>A small disc in the corner with an arrow: up for a bonus, a bar for a cost.</summary>
    internal static void Badge(IconPen pen, Kelvorin.Engine.Color color, bool up)
    {
        // The darker disc is 0.03 wider in radius, which leaves an outline around the coloured
        // one.
        pen.Circle(0.76f, 0.26f, 0.22f, IconInk.Outline);
        pen.Circle(0.76f, 0.26f, 0.19f, color);
        if (up) pen.UpArrow(0.76f, 0.26f, 0.24f, IconInk.White);
        else pen.Rect(0.66f, 0.23f, 0.2f, 0.07f, IconInk.White);
    }

    /// <summary>A small clock face in the corner: "per second".</summary>
    private static void Clock(IconPen pen)
    {
        pen.Circle(0.76f, 0.26f, 0.22f, IconInk.Outline);
        pen.Circle(0.76f, 0.26f, 0.19f, IconInk.White);
        pen.Rect(0.745f, 0.12f, 0.03f, 0.15f, IconInk.Outline);
        pen.Rect(0.745f, 0.245f, 0.12f, 0.03f, IconInk.Outline);
    }

    private static void DrawRange(IconPen pen)
    {
        pen.Ring(0.5f, 0.5f, 0.38f, 0.08f, Accent);
        pen.Ring(0.5f, 0.5f, 0.22f, 0.07f, Accent);
        pen.Circle(0.5f, 0.5f, 0.07f, Bad);
        pen.Line(0.5f, 0.04f, 0.5f, 0.24f, 0.05f, Text);
        pen.Line(0.5f, 0.76f, 0.5f, 0.96f, 0.05f, Text);
        pen.Line(0.04f, 0.5f, 0.24f, 0.5f, 0.05f, Text);
        pen.Line(0.76f, 0.5f, 0.96f, 0.5f, 0.05f, Text);
    }

    private static void DrawTurnSpeed(IconPen pen)
    {
        // The end angle runs past 360 to keep one unbroken sweep: 420 - 150 = 270 degrees, with a
        // quarter left open.
        pen.Arc(0.5f, 0.52f, 0.32f, 0.11f, 150f, 420f, Accent);
        pen.Poly(Accent, 0.62f, 0.06f, 0.9f, 0.3f, 0.56f, 0.38f);
        pen.Circle(0.5f, 0.52f, 0.08f, Text);
    }

    private static void DrawFireRate(IconPen pen)
    {
        for (var i = 0; i < 3; i++)
        {
            // Left edges fall at 0.14, 0.41 and 0.68; at a width of 0.18 that leaves gaps of 0.09.
            var x = 0.14f + i * 0.27f;
            pen.Rect(x, 0.42f, 0.18f, 0.4f, Ammunition, 0.01f);
            pen.Poly(Gunmetal, x, 0.44f, x + 0.18f, 0.44f, x + 0.09f, 0.2f);
        }
        pen.Line(0.1f, 0.9f, 0.9f, 0.9f, 0.05f, Accent);
    }

    private static void DrawHealth(IconPen pen)
    {
        pen.Circle(0.33f, 0.36f, 0.22f, Bad);
        pen.Circle(0.67f, 0.36f, 0.22f, Bad);
        pen.Poly(Bad, 0.12f, 0.44f, 0.88f, 0.44f, 0.5f, 0.9f);
        pen.Circle(0.3f, 0.32f, 0.08f, IconInk.Shine);
    }

    private static void DrawPrice(IconPen pen)
    {
        var gold = Energy;
        for (var i = 0; i < 3; i++)
        {
            // Stacks from the bottom up, at 0.7, 0.53 and 0.36, so each later coin covers the 0.02
            // by which the face below sticks out.
            var y = 0.7f - i * 0.17f;
            pen.Rect(0.16f, y, 0.68f, 0.17f, Ammunition, 0.08f);
            pen.Rect(0.16f, y - 0.02f, 0.68f, 0.15f, gold, 0.075f);
        }
        pen.Rect(0.3f, 0.35f, 0.4f, 0.04f, IconInk.Shine);
    }
}
