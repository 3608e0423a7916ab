using System.Text;

namespace Kelvorin.Game.Online;

/// <summary>Text that came from the network, made fit for the log: printable characters only, and not too long.</summary>
public static class WireText
{
    public const int MaxLength = 200;

    public static string Printable(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var kept = new StringBuilder(Math.Min(text.Length, MaxLength + 1));
        foreach (var c in text)
        {
            if (kept.Length == MaxLength)
            {
                kept.Append('…');
                break;
            }
            kept.Append(char.IsControl(c) || char.IsSurrogate(c) || c == '\uFFFD' || char.GetUnicodeCategory(c) == System.Globalization.UnicodeCategory.Format ? '?' : c);
        }
        return kept.ToString();
    }
}
