/*
 * Turns one production unit row into an element that carries two separate amounts, what it makes
 * and what it uses, on the production module's model.
 */
using Kelvorin.Content.Icons;
using Kelvorin.Content.Models;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Templates;

/// <summary>A production unit: amounts made and used per period of a wave.</summary>
public sealed record ProductionUnitLevel(string Code, string Title, Resources Price, string Description, Resources? Consumed = null, Resources? Produced = null)
    : ElementLevel(Code, Title, Price, Description)
{
    /// <summary>
    /// Both amounts are copied by Amount, so changing the element's leaves the row intact; a side
    /// the row leaves out becomes a new Resources, never null.
    /// </summary>
    internal override (SceneObject Part, ImprovableBuildingElementData Element) Make(int level, BuildingRig rig, EffectTemplates effects, ProjectileTemplates projectiles) =>
        On(ElementParts.ProductionModule(level, rig), new ResourcesManipulatorElementData { producedResources = Amount(Produced), consumedResources = Amount(Consumed) });

    /// <summary>
    /// Upgrades share this picture, whatever the level.
    /// </summary>
    internal override string Icon(int level) => IconNames.ProductionModule;
}
