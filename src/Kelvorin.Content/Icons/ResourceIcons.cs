/*
 * Registers the resource drawings and builds each from a few stacked shapes. The Shine tone is
 * partly transparent, so it goes on after the body it lights and lets the colour beneath come
 * through. The draw methods can also be called directly with any pen, to reuse a resource within
 * another drawing.
 */
using static Kelvorin.Content.Palette;

namespace Kelvorin.Content.Icons;

/// <summary>The four resources, each in its palette colour wherever it is shown.</summary>
internal static class ResourceIcons
{
    public static void Register(IDictionary<string, Action<IconPen>> into)
    {
        into[IconNames.Metal] = DrawMetal;
        into[IconNames.Energy] = DrawEnergy;
        into[IconNames.Ammunition] = DrawAmmunition;
        into[IconNames.IronOre] = DrawIronOre;
    }

    public static void DrawMetal(IconPen pen)
    {
        pen.Poly(Metal, 0.08f, 0.86f, 0.92f, 0.86f, 0.8f, 0.62f, 0.2f, 0.62f);
        // The strip's lower corners lie on the ingot's slanted sides: at y = 0.7 the left side has
        // moved from 0.2 to 0.16. Move them together with the ingot.
        pen.Poly(IconInk.Shine, 0.2f, 0.62f, 0.8f, 0.62f, 0.84f, 0.7f, 0.16f, 0.7f);
        pen.Poly(Metal, 0.24f, 0.6f, 0.76f, 0.6f, 0.66f, 0.36f, 0.34f, 0.36f);
        pen.Poly(IconInk.Shine, 0.34f, 0.36f, 0.66f, 0.36f, 0.69f, 0.43f, 0.31f, 0.43f);
        pen.Line(0.3f, 0.8f, 0.5f, 0.8f, 0.035f, IconInk.Shine);
    }

    public static void DrawEnergy(IconPen pen)
    {
        pen.Poly(Energy, 0.6f, 0.04f, 0.18f, 0.56f, 0.46f, 0.56f, 0.36f, 0.96f, 0.82f, 0.4f, 0.54f, 0.4f, 0.68f, 0.04f);
        pen.Poly(IconInk.Shine, 0.58f, 0.1f, 0.3f, 0.48f, 0.4f, 0.48f, 0.62f, 0.12f);
    }

    public static void DrawAmmunition(IconPen pen)
    {
        pen.Rect(0.34f, 0.4f, 0.32f, 0.46f, Ammunition, 0.01f);
        // The bullet starts at y = 0.42, below the case's top at 0.4, so no background shows at
        // the seam.
        pen.Poly(Gunmetal, 0.34f, 0.42f, 0.66f, 0.42f, 0.64f, 0.28f, 0.56f, 0.14f, 0.5f, 0.08f, 0.44f, 0.14f, 0.36f, 0.28f);
        pen.Rect(0.3f, 0.84f, 0.4f, 0.09f, Ammunition, 0.02f);
        pen.Rect(0.39f, 0.45f, 0.06f, 0.36f, IconInk.Shine, 0.02f);
    }

    public static void DrawIronOre(IconPen pen)
    {
        pen.Poly(Rock, 0.1f, 0.72f, 0.2f, 0.42f, 0.44f, 0.26f, 0.72f, 0.32f, 0.9f, 0.58f, 0.8f, 0.86f, 0.28f, 0.9f);
        pen.Poly(IconInk.Shine, 0.2f, 0.42f, 0.44f, 0.26f, 0.52f, 0.34f, 0.28f, 0.48f);
        // The ore spots follow the shine, which would otherwise pale them.
        pen.Circle(0.38f, 0.6f, 0.09f, IronOre);
        pen.Circle(0.64f, 0.5f, 0.07f, IronOre);
        pen.Circle(0.6f, 0.74f, 0.06f, IronOre);
        pen.Circle(0.26f, 0.78f, 0.05f, IronOre);
    }
}
