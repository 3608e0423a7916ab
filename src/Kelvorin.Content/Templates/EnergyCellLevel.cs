/*
 * Turns one energy cell row into an element: Make hangs the row's numbers on the cell model, and
 * the inherited On attaches the data to that part and returns both.
 */
using Kelvorin.Content.Icons;
using Kelvorin.Content.Models;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Templates;

/// <summary>An energy cell: whole points of damage per hit added for energy per shot.</summary>
public sealed record EnergyCellLevel(string Code, string Title, Resources Price, string Description, int Damage = 0, Resources? Consumed = null)
    : ElementLevel(Code, Title, Price, Description)
{
    /// <summary>
    /// Consumed passes through Amount, which copies it, so the element never shares the row's
    /// Resources; a row that omits it gets a new Resources instead of null.
    /// </summary>
    internal override (SceneObject Part, ImprovableBuildingElementData Element) Make(int level, BuildingRig rig, EffectTemplates effects, ProjectileTemplates projectiles) =>
        On(ElementParts.EnergyCell(level, rig), new EnergyEnchanserElementData { consumedResources = Amount(Consumed), destructionChange = Damage });

    /// <summary>
    /// The level is ignored, so upgrades keep the same picture.
    /// </summary>
    internal override string Icon(int level) => IconNames.EnergyCell;
}
