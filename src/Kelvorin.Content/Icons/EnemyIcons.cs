/*
 * Adds one drawing routine per enemy kind to a shared dictionary, each bound to that kind's look
 * and hull colour. When called with a pen, a routine picks a silhouette by family, usually laying
 * tracks or wheels first so the hull overlaps them, then adds the rank marks on top. Coordinates
 * are fractions of the icon, with y running down.
 */
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using static Kelvorin.Content.Palette;

namespace Kelvorin.Content.Icons;

/// <summary>
/// One icon per enemy kind, seen from the side: tanks on tracks with a cannon, rocket cars on
/// wheels with a pod, kamikazes carrying a bomb, rams with a beam, the gunship under its rotor.
/// The hull colour is the model's; stronger versions carry one or two chevrons.
/// </summary>
internal static class EnemyIcons
{
    public static void Register(IDictionary<string, Action<IconPen>> into)
    {
        foreach (var kind in EnemyDesign.Kinds)
        {
            // Look and colour are read here, once per kind, and captured by the lambda, so a draw
            // uses the values found at registration.
            var look = kind.Icon;
            var hull = kind.Model.Hull.Color;
            into[kind.IconName] = pen => Draw(pen, look, hull);
        }
    }

    private static void Draw(IconPen pen, EnemyIconLook look, Color hull)
    {
        // Each family needs its own case; without one, only the chevrons would be painted. Twin
        // matters only to tanks, rocket cars and rams.
        switch (look.Family)
        {
            case EnemyIconFamily.Tank:
                Tracks(pen);
                pen.Rect(0.12f, 0.5f, 0.76f, 0.16f, hull, 0.03f);
                pen.Rect(0.3f, 0.34f, 0.34f, 0.18f, hull, 0.06f);
                pen.Line(0.6f, 0.4f, 0.96f, 0.36f, 0.07f, Gunmetal);
                if (look.Twin) pen.Line(0.6f, 0.47f, 0.94f, 0.45f, 0.06f, Gunmetal);
                break;
            case EnemyIconFamily.Rocket:
                Wheels(pen, 3);
                pen.Rect(0.1f, 0.48f, 0.8f, 0.2f, hull, 0.05f);
                Pod(pen, 0.3f, 0.3f);
                // The second pod starts at x 0.52 and covers the part of the first pod's lights
                // that reaches 0.535.
                if (look.Twin) Pod(pen, 0.52f, 0.26f);
                break;
            case EnemyIconFamily.Kamikaze:
                Wheels(pen, 2);
                pen.Rect(0.12f, 0.52f, 0.76f, 0.16f, hull, 0.05f);
                pen.Circle(0.5f, 0.38f, 0.16f, Rubber);
                // The fuse starts just inside the bomb's rim, about 0.156 from its centre against
                // a radius of 0.16, so no gap shows.
                pen.Line(0.6f, 0.26f, 0.72f, 0.14f, 0.05f, EnemyWarning);
                pen.Circle(0.74f, 0.12f, 0.05f, EnemyGlow);
                break;
            case EnemyIconFamily.Ram:
                Tracks(pen);
                pen.Poly(hull, 0.1f, 0.66f, 0.1f, 0.36f, 0.62f, 0.36f, 0.72f, 0.66f);
                pen.Rect(0.6f, 0.44f, 0.34f, 0.12f, Gunmetal, 0.02f);
                pen.Poly(Gunmetal, 0.94f, 0.38f, 0.98f, 0.5f, 0.94f, 0.62f);
                if (look.Twin) pen.Line(0.66f, 0.4f, 0.66f, 0.6f, 0.05f, EnemyWarning);
                break;
            case EnemyIconFamily.Gunship:
                pen.Line(0.08f, 0.2f, 0.92f, 0.2f, 0.05f, Gunmetal);
                pen.Rect(0.46f, 0.2f, 0.08f, 0.14f, Gunmetal);
                pen.Poly(hull, 0.14f, 0.56f, 0.3f, 0.34f, 0.78f, 0.34f, 0.9f, 0.5f, 0.7f, 0.68f, 0.3f, 0.68f);
                pen.Line(0.06f, 0.5f, 0.2f, 0.5f, 0.08f, hull);
                pen.Line(0.62f, 0.68f, 0.86f, 0.8f, 0.05f, Gunmetal);
                pen.Circle(0.64f, 0.46f, 0.06f, EnemyGlow);
                break;
        }
        // Rank counts from zero: 0 draws nothing, while 2 draws chevrons at y 0.12 and 0.24.
        for (var i = 0; i < look.Rank; i++) Chevron(pen, 0.12f + i * 0.12f);
    }

    private static void Tracks(IconPen pen)
    {
        pen.Rect(0.06f, 0.64f, 0.88f, 0.22f, Rubber, 0.1f);
        for (var i = 0; i < 4; i++) pen.Circle(0.2f + i * 0.2f, 0.75f, 0.05f, Gunmetal);
    }

    private static void Wheels(IconPen pen, int count)
    {
        // Spreads the wheels evenly from x 0.15 to 0.85: three get a step of 0.35, two a step of
        // 0.7. The count must be at least 2, since 1 would divide by zero and give unusable
        // positions.
        var step = 0.7f / (count - 1);
        for (var i = 0; i < count; i++)
        {
            pen.Circle(0.15f + i * step, 0.74f, 0.11f, Rubber);
            pen.Circle(0.15f + i * step, 0.74f, 0.04f, Gunmetal);
        }
    }

    /// <summary>
    /// x and y are the pod's top left corner; the lights are centred on its right edge, so half of
    /// each sticks out.
    /// </summary>
    private static void Pod(IconPen pen, float x, float y)
    {
        pen.Rect(x, y, 0.2f, 0.18f, Gunmetal, 0.03f);
        pen.Circle(x + 0.2f, y + 0.05f, 0.035f, EnemyGlow);
        pen.Circle(x + 0.2f, y + 0.13f, 0.035f, EnemyGlow);
    }

    /// <summary>
    /// y is the tip, the lowest point; both arms rise 0.06 from it, so the mark points down.
    /// </summary>
    private static void Chevron(IconPen pen, float y)
    {
        pen.Line(0.78f, y - 0.06f, 0.85f, y, 0.05f, EnemyWarning);
        pen.Line(0.85f, y, 0.92f, y - 0.06f, 0.05f, EnemyWarning);
    }
}
