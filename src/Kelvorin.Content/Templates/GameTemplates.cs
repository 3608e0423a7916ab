using Kelvorin.Content.Models;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Content.Templates;

/// <summary>
/// Every battle template of the game, built once for the run: templates are inert, so worlds and
/// battle scenes share them, and each keeps its identity (the building manager knows templates by it).
/// </summary>
public sealed class GameTemplates
{
    private static GameTemplates? shared;

    // worlds on two threads asking at once still share one
    public static GameTemplates Shared => LazyInitializer.EnsureInitialized(ref shared, static () => new GameTemplates());

    public readonly EffectTemplates Effects = new();
    public readonly ProjectileTemplates Projectiles;
    /// <summary>The buildings of the build bar, one per row of <see cref="BuildingCatalogue.Rows"/> and in its order.</summary>
    public readonly IReadOnlyList<Building> BuildBar;
    public readonly Building Base;
    /// <summary>The enemy catalogue, one template per kind in the order of <see cref="EnemyDesign.Kinds"/>.</summary>
    public readonly IReadOnlyList<Enemy> Enemies;
    private readonly BuildingTemplates buildings;

    private GameTemplates()
    {
        Projectiles = new ProjectileTemplates(Effects);
        buildings = new BuildingTemplates(Effects, Projectiles);
        BuildBar = BuildingCatalogue.Rows.Select(row => buildings.Build(row.Design, row.Model, row.Role)).ToList();
        Base = buildings.Build(BuildingDesign.Base, BuildingModels.PlayerBase, BuildingRole.Base);
        Enemies = EnemyDesign.Kinds.Select(kind => EnemyTemplates.Build(kind, Effects, Projectiles)).ToList();
    }

    /// <summary>The template of a building of the build bar, by its design.</summary>
    public Building Of(BuildingRow design) => BuildBar[BuildingCatalogue.Rows.ToList().IndexOf(BuildingCatalogue.Of(design))];

    /// <summary>Every element template: the first levels installed in the buildings and all their upgrades.</summary>
    public IReadOnlyList<ImprovableBuildingElementData> Elements => buildings.Elements;

    /// <summary>Gives the building manager the catalogue's kinds with their templates.</summary>
    public void Equip(BuildingManager manager) =>
        manager.SetKinds(BuildingCatalogue.Rows.Select((row, i) => new BuildingKind(row.Name, BuildBar[i], AvailableFromStart: row.Skill is null)));

    /// <summary>An element template by its code ("TUR_GUN2", ...), or none.</summary>
    public ImprovableBuildingElementData? FindElement(string code) => Elements.FirstOrDefault(e => e.code == code);
}
