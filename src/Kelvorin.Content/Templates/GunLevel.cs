using Kelvorin.Content.Models;
using Kelvorin.Content.Sounds;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Templates;

/// <summary>A gun's level: damage per hit (per second for a beam), range, turn speed, cost per shot (per second of beam).</summary>
public abstract record GunLevel(string Code, string Title, Resources Price, string Description, float Damage, float Range, int TurnSpeed, Resources? Consumed)
    : ElementLevel(Code, Title, Price, Description)
{
    /// <summary>The gun on its model: the turret turns the barrel's parent (the head) about the vertical axis and pitches the barrel.</summary>
    private protected (SceneObject, ImprovableBuildingElementData) Fit(GunRig rig, GunElementData gun, string shot)
    {
        gun.shootSound = SoundLibrary.Get(shot);
        gun.destructionChange = Damage;
        gun.rangeChange = Range;
        gun.turnSpeedChange = TurnSpeed;
        gun.consumedResourcesChange = Amount(Consumed);
        gun.firePoint = rig.FirePoint;
        gun.barrel = rig.Barrel;
        gun.turret = rig.Barrel;
        return On(rig.Root, gun);
    }
}
