/*
 * Couples a beam emitter's model and its element data for each level, so that the beam the element
 * draws belongs to the very gun that is installed.
 */
using Kelvorin.Content.Icons;
using Kelvorin.Content.Models;
using Kelvorin.Content.Sounds;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Templates;

/// <summary>A beam emitter: damage and cost per second of beam.</summary>
public sealed record BeamEmitterLevel(string Code, string Title, Resources Price, string Description,
    float Damage = 0f, float Range = 0f, int TurnSpeed = 0, Resources? Consumed = null)
    : GunLevel(Code, Title, Price, Description, Damage, Range, TurnSpeed, Consumed)
{
    internal override (SceneObject Part, ImprovableBuildingElementData Element) Make(int level, BuildingRig rig, EffectTemplates effects, ProjectileTemplates projectiles)
    {
        // The gun is kept in a local because it is needed twice: as the part to fit and as the
        // source of the beam line.
        var gun = GunModels.BeamEmitter(level, rig.Top);
        return Fit(gun, new BeamGunElementData { hitEffect = effects.BeamHit, beamLineRenderer = gun.Beam }, SoundNames.BeamHum);
    }

    internal override string Icon(int level) => IconNames.BeamGun;
}
