/*
 * Turns one missile pod row into a gun element: Make supplies what is particular to missiles, and
 * the inherited Fit fills in the figures common to guns and attaches the element to the pod's
 * model.
 */
using Kelvorin.Content.Icons;
using Kelvorin.Content.Models;
using Kelvorin.Content.Sounds;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Templates;

/// <summary>A pod of missiles; shots per second added by <paramref name="FireRate"/>.</summary>
public sealed record MissilePodLevel(string Code, string Title, Resources Price, string Description,
    float Damage = 0f, float Range = 0f, float FireRate = 0f, int TurnSpeed = 0, Resources? Consumed = null)
    : GunLevel(Code, Title, Price, Description, Damage, Range, TurnSpeed, Consumed)
{
    /// <summary>
    /// Only fire rate, projectile and flash are set here, because Fit assigns damage, range, turn
    /// speed, cost, sound and aiming parts afterwards. The missile and flash are shared templates.
    /// </summary>
    internal override (SceneObject Part, ImprovableBuildingElementData Element) Make(int level, BuildingRig rig, EffectTemplates effects, ProjectileTemplates projectiles) =>
        Fit(GunModels.MissilePod(level, rig.Top), new ShottingGunElementData { fireRateChange = FireRate, bullet = projectiles.Missile, fireEffect = effects.MuzzleFlash }, SoundNames.MissileLaunch);

    /// <summary>
    /// The picture does not change with the level.
    /// </summary>
    internal override string Icon(int level) => IconNames.MissilePod;
}
