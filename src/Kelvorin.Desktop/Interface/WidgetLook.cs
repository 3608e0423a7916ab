using Kelvorin.Engine;

namespace Kelvorin.Desktop.Interface;

/// <summary>How an operable widget's graphic changes with the pointer: lighter when hovered, darker when pressed, grey when it does not respond (unless the game colours it itself then).</summary>
internal static class WidgetLook
{
    public static Color For(Selectable selectable, Color colour)
    {
        if (!selectable.Interactable)
        {
            if (!selectable.TintWhenDisabled) return colour;
            var grey = colour.R * 0.3f + colour.G * 0.59f + colour.B * 0.11f;
            var faded = Color.Lerp(colour, new Color(grey, grey, grey, colour.A), 0.9f);
            return new Color(faded.R * 0.7f, faded.G * 0.7f, faded.B * 0.7f, colour.A * 0.8f);
        }
        if (selectable.IsPressed) return new Color(colour.R * 0.75f, colour.G * 0.75f, colour.B * 0.75f, colour.A);
        if (selectable.IsHovered) return Color.Lerp(colour, Color.White.WithAlpha(colour.A), 0.18f);
        return colour;
    }
}
