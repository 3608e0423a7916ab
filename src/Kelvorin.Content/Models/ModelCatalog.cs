/*
 * Lists name and builder pairs for enemies, buildings, guns, element parts and the build site.
 * All() gathers the pairs without running a builder; a model comes into being only when the caller
 * invokes its delegate, and a failure in a builder surfaces there. Names carry a group prefix, and
 * guns and parts also end in their level, as in "Gun/Cannon1".
 */
using Kelvorin.Content.Templates;
using Kelvorin.Engine;

namespace Kelvorin.Content.Models;

/// <summary>Every model the game can build, by name: for showcases and for checking them all at once.</summary>
public static class ModelCatalog
{
    public static IReadOnlyList<(string name, Func<SceneObject> build)> All()
    {
        var list = new List<(string, Func<SceneObject>)>();
        foreach (var kind in EnemyDesign.Kinds)
            list.Add(($"Enemy/{kind.Key}", () => EnemyModels.Build(kind).Root));
        var buildings = BuildingCatalogue.Rows.Select(r => (r.Name, r.Model)).Append(("Base", BuildingModels.PlayerBase));
        foreach (var (name, build) in buildings) list.Add(($"Building/{name}", () => build().Root));
        var guns = new (string, Func<int, System.Numerics.Vector3, GunRig>)[] { ("Cannon", GunModels.Cannon), ("BeamEmitter", GunModels.BeamEmitter), ("MissilePod", GunModels.MissilePod) };
        foreach (var (name, build) in guns)
            for (var level = 1; level <= GunModels.MaxLevel; level++)
            {
                // A for loop has one variable shared by its lambdas. Without this copy, each
                // delayed build would see the final value, MaxLevel + 1, instead of its own level.
                var l = level;
                // The turret is built only to supply the mount point; the entry returns the gun's
                // root alone.
                list.Add(($"Gun/{name}{l}", () => build(l, BuildingModels.Turret().Top).Root));
            }
        var parts = new (string, Func<int, BuildingRig, SceneObject>)[]
        {
            ("RangeAntenna", ElementParts.RangeAntenna), ("ArmourPlates", ElementParts.ArmourPlates), ("ShieldRing", ElementParts.ShieldRing),
            ("ProductionModule", ElementParts.ProductionModule), ("EnergyCell", ElementParts.EnergyCell), ("BonusBeacon", ElementParts.BonusBeacon),
        };
        foreach (var (name, build) in parts)
            for (var level = 1; level <= ElementParts.MaxLevel; level++)
            {
                // Copied for the same reason as in the gun loop.
                var l = level;
                list.Add(($"Part/{name}{l}", () => build(l, BuildingModels.Turret())));
            }
        list.Add(("Site", () => SiteModels.Site().Root));
        return list;
    }
}
