/*
 * Writes one science value, formatted once with the invariant culture so the decimal sign never
 * follows the computer's language, to each label still alive.
 */
using System.Globalization;
using Kelvorin.Engine;
using Kelvorin.Game.Campaign;

namespace Kelvorin.Game.UI;

/// <summary>The labels that show the science points.</summary>
public sealed class UIScience : Component, IScienceReadout
{
    public List<Text?> scienceTexts = new();

    public void UpdateTexts(float value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        foreach (var label in scienceTexts)
            if (label.IsAlive()) label.Value = text;
    }
}
