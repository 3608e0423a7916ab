/*
 * Turns one force field row into a shield element on a ring model, with the health it adds as its
 * only figure.
 */
using Kelvorin.Content.Icons;
using Kelvorin.Content.Models;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Templates;

/// <summary>A force field: maximum health added.</summary>
public sealed record ForceFieldLevel(string Code, string Title, Resources Price, string Description, int Health = 0)
    : ElementLevel(Code, Title, Price, Description)
{
    /// <summary>
    /// The level and rig only shape the ring; Health is the amount this level adds, not a total,
    /// and stays 0 when the row omits it.
    /// </summary>
    internal override (SceneObject Part, ImprovableBuildingElementData Element) Make(int level, BuildingRig rig, EffectTemplates effects, ProjectileTemplates projectiles) =>
        On(ElementParts.ShieldRing(level, rig), new ShieldElement { healthChange = Health });

    /// <summary>
    /// One picture serves all levels.
    /// </summary>
    internal override string Icon(int level) => IconNames.Shield;
}
