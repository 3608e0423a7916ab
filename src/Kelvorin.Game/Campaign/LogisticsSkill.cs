/*
 * Credits a fixed set of resources to the account when applied, and describes itself to the
 * interface as something that produces that amount and consumes nothing.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Campaign;

/// <summary>Adds resources to the account once, at the start of the battle.</summary>
public sealed class LogisticsSkill : Skill, ResourcesManipulatorData, BasicElementDescriptor
{
    public Resources resourceAddition = new();
    public Picture? icon;
    public string title = "";
    public string description = "";

    public override void ApplySkill() => ResourcesManager.resourcesManager.Required().AddResources(resourceAddition);

    /// <summary>
    /// The skill is its own target because it carries the amounts, text and icon to describe.
    /// </summary>
    public override object? GetSkillTargetObject() => this;

    public override Picture? GetIcon() => icon;

    public override string GetTitle() => title;

    public Resources? GetProduced() => resourceAddition;

    public Resources GetConsumed() => new();

    public string? GetDescription() => description;

    public Picture? GetSprite() => icon;

    public string GetName() => SceneObject.Name;
}
