using Kelvorin.Engine;
using Kelvorin.Game.Controls;

namespace Kelvorin.Game.UI;

/// <summary>
/// Puts the bound keys into the battle's hints: a control's "(R)" reads "(H)" once Repair is on H,
/// the build cards' and the abilities' key marks follow theirs, and the upgrade controls name their keys.
/// </summary>
public sealed class KeyHints
{
    private readonly Dictionary<Button, string> tooltips = new();
    private readonly Dictionary<UIAbilities.Slot, string> abilityTooltips = new();

    public void Apply(SceneObject battleScreen, KeyBindings bindings, UIAbilities? abilities, UIBuildingModify? upgrades)
    {
        foreach (var button in battleScreen.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.Hotkey == Key.None || button.Tooltip is null) continue;
            if (!tooltips.TryGetValue(button, out var original)) tooltips[button] = original = button.Tooltip;
            button.Tooltip = WithKey(original, button.Hotkey, bindings.BoundFor(button.Hotkey));
        }
        // the build cards' key marks
        foreach (var button in battleScreen.GetComponentsInChildren<Button>(includeInactive: true))
        {
            if (button.Hotkey == Key.None) continue;
            foreach (var mark in button.GetComponentsInChildren<Text>(includeInactive: true))
                if (mark.SceneObject.Name == "KeyName") mark.Value = KeyBindings.NameOf(bindings.BoundFor(button.Hotkey));
        }
        foreach (var slot in abilities?.slots ?? [])
        {
            if (!abilityTooltips.TryGetValue(slot, out var original)) abilityTooltips[slot] = original = slot.tooltip;
            var bound = bindings.BoundFor(slot.key);
            slot.tooltip = WithKey(original, slot.key, bound);
            if (slot.button?.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == "Key")?.GetComponent<Text>() is { } mark)
                mark.Value = KeyBindings.NameOf(bound);
        }
        // the start control names its key where calling pays nothing
        battleScreen.GetComponent<UIWaveCall>()?.ShowKey(KeyBindings.NameOf(bindings.BoundFor(Key.Space)));
        if (upgrades is not null)
            for (var i = 0; i < upgrades.upgradeHotkeys.Count; i++)
            {
                var key = upgrades.upgradeHotkeys[i].key;
                upgrades.upgradeHotkeys[i] = (key, KeyBindings.NameOf(bindings.BoundFor(key)));
            }
    }

    /// <summary>The hint with "(KEY" naming the bound key where it named the action's own, as a whole word.</summary>
    public static string WithKey(string hint, Key own, Key bound)
    {
        if (own == bound) return hint;
        var from = "(" + KeyBindings.NameOf(own);
        var at = 0;
        while ((at = hint.IndexOf(from, at, StringComparison.Ordinal)) >= 0)
        {
            var end = at + from.Length;
            if (end < hint.Length && char.IsLetterOrDigit(hint[end]))
            {
                at = end;
                continue;
            }
            var to = "(" + KeyBindings.NameOf(bound);
            hint = hint[..at] + to + hint[end..];
            at += to.Length;
        }
        return hint;
    }
}
