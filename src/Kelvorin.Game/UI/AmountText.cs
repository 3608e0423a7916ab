using System.Globalization;

namespace Kelvorin.Game.UI;

/// <summary>
/// The text of a whole amount. Readouts show the same small amounts again and again (every reward of a
/// kind of enemy, every price), so those are written out once and kept.
/// </summary>
public static class AmountText
{
    private const int Kept = 1024;
    private static readonly string?[] kept = new string?[Kept];

    public static string Of(int amount)
    {
        if (amount < 0 || amount >= Kept) return amount.ToString(CultureInfo.InvariantCulture);
        return kept[amount] ??= amount.ToString(CultureInfo.InvariantCulture);
    }
}
