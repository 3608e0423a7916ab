using Kelvorin.Content.Models;
using Kelvorin.Game.Buildings;
using static Kelvorin.Content.Automation.AutoPlayerRole;

namespace Kelvorin.Content.Templates;

/// <summary>
/// Every kind of building the player can build, one row each: the build bar, the templates, the
/// building manager's kinds, the skills that teach buildings and the automatic player's choices all
/// come from here. Adding a kind is a row (with its design in <see cref="BuildingDesign"/>) and its model.
/// The build bar orders its buttons by their keys; within a role the rows stand in the automatic
/// player's order of preference.
/// </summary>
public static class BuildingCatalogue
{
    public static readonly IReadOnlyList<BuildingKindRow> Rows =
    [
        new(BuildingDesign.Turret, BuildingModels.Turret, "Turret", 1, null, BuildingRole.CannonTurret, Defence),
        new(BuildingDesign.BeamTurret, BuildingModels.BeamTurret, "Electric turret", 5, "BLD_BEAM", BuildingRole.BeamTurret, Defence),
        // The slow, heavy missiles wait for the strongest enemy in reach; the cannons take what comes first.
        new(BuildingDesign.MissileTurret, BuildingModels.MissileLauncher, "Missile launcher", 6, "BLD_MISSILE", BuildingRole.MissileTurret, Defence, TargetPriority.Strongest),
        new(BuildingDesign.Wall, BuildingModels.Wall, "Wall", 4, "BLD_WALL", BuildingRole.Barrier, Defence),
        new(BuildingDesign.SolarPanel, BuildingModels.SolarPanel, "Solar panel", 2, null, BuildingRole.Producer, Producer),
        new(BuildingDesign.AmmoFactory, BuildingModels.AmmunitionFactory, "Ammo factory", 3, null, BuildingRole.Producer, Producer),
        new(BuildingDesign.DefensiveCapsule, BuildingModels.DefensiveCapsule, "Capsule", 7, "BLD_CAPSULE", BuildingRole.Capsule, None),
    ];

    /// <summary>The row of a building's design.</summary>
    public static BuildingKindRow Of(BuildingRow design) =>
        Rows.FirstOrDefault(r => r.Design == design) ?? throw new ArgumentException($"{design.Name} is not in the building catalogue.", nameof(design));

    /// <summary>The kind the skill of this code teaches, or none.</summary>
    public static BuildingKindRow? TaughtBy(string skillCode) => Rows.FirstOrDefault(r => r.Skill == skillCode);

    /// <summary>The rows in the order of the build bar's buttons.</summary>
    public static IEnumerable<BuildingKindRow> InBarOrder => Rows.OrderBy(r => r.KeyNumber);
}
