/*
 * Turns a core's figures into a shield ring sized for the building's rig and the element data that
 * carries its health and upkeep.
 */
using Kelvorin.Content.Icons;
using Kelvorin.Content.Models;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Templates;

/// <summary>A capsule's core: maximum health added, paid for with amounts used (and made) per period.</summary>
public sealed record CapsuleCoreLevel(string Code, string Title, Resources Price, string Description, int Health = 0, Resources? Consumed = null, Resources? Produced = null)
    : ElementLevel(Code, Title, Price, Description)
{
    /// <summary>
    /// Health goes into healthChange, an addition to the body's own. The capsule's cores set only
    /// Consumed, leaving Produced null.
    /// </summary>
    internal override (SceneObject Part, ImprovableBuildingElementData Element) Make(int level, BuildingRig rig, EffectTemplates effects, ProjectileTemplates projectiles) =>
        On(ElementParts.ShieldRing(level, rig), new DefensiveCapsuleImprovableElementData { healthChange = Health, producedResources = Amount(Produced), consumedResources = Amount(Consumed) });

    internal override string Icon(int level) => IconNames.Shield;
}
