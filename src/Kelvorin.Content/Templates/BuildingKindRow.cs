using Kelvorin.Content.Automation;
using Kelvorin.Content.Models;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Content.Templates;

/// <summary>
/// A kind of building of the build bar: its design (body, icon, element chains, whose first levels
/// make its price), its model, the button's caption and number key (1–9), the skill that teaches
/// it (none: available from the start), what it does beside what its elements add, what the
/// automatic player builds it for, and the target priority the automatic player gives a new one.
/// </summary>
public sealed record BuildingKindRow(BuildingRow Design, Func<BuildingRig> Model, string Caption, int KeyNumber, string? Skill,
    BuildingRole Role, AutoPlayerRole AutoRole, TargetPriority Aim = TargetPriority.Nearest)
{
    /// <summary>The name the building manager's selectors choose the kind by.</summary>
    public string Name => Design.Name;

    public Key Hotkey => KeyNumber is >= 1 and <= 9 ? Key.Digit1 + (KeyNumber - 1)
        : throw new InvalidOperationException($"{Name} has no number key 1–9.");

    public string KeyName => KeyNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
