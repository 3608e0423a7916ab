using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// Construction control: what the player chose to build, building on prepared sites and preparing
/// sites, the selected building, repair, sale and upgrade, and which templates the player may use.
/// A constructed building is charged when it has started, through "BuildingCreated".
/// </summary>
public class BuildingManager : Component
{
    public enum BuildingMode
    {
        Building = 0,
        SpotPreparation = 1,
        None = 2,
    }

    private const float BuildingLift = 0.6f;

    public static BuildingManager? buildManager => World.Current?.Services.Get<BuildingManager>();

    private readonly List<BuildingKind> kinds = new();
    // templates a tool chose that the build bar does not offer: commands still name them
    private readonly Dictionary<string, Building> chosenOutsideCatalogue = new();

    public Building? objectToBuild;
    public Building? selectedBuilding;
    public BuildingMode buildingMode = BuildingMode.None;
    public List<int> availableBuildingPrefabsInstanceIds = new();
    public List<int> availableImprovablesInstanceIds = new();
    public List<Building> buildingsWaitingToStart = new();

    public bool AllElementsEnabled { get; set; }

    /// <summary>Buildings the player has sold in this run.</summary>
    public int BuildingsSold { get; private set; }

    /// <summary>The kinds of building the player may choose from, in the catalogue's order.</summary>
    public IReadOnlyList<BuildingKind> Kinds => kinds;

    /// <summary>The build bar's kinds, set before the manager is created (creation makes the starting ones available).</summary>
    public void SetKinds(IEnumerable<BuildingKind> buildBar)
    {
        kinds.Clear();
        kinds.AddRange(buildBar);
    }

    /// <summary>The template of the kind of this name, or none when the build bar has no such kind.</summary>
    public Building? Template(string kind)
    {
        foreach (var entry in kinds)
            if (entry.Name == kind) return entry.Template;
        return null;
    }

    protected override void OnCreate()
    {
        if (!SingleInstance.TakeGuarded(this, keepAlive: true)) return;
        availableBuildingPrefabsInstanceIds = new List<int>();
        availableImprovablesInstanceIds = new List<int>();
        buildingsWaitingToStart = new List<Building>();
        foreach (var kind in kinds)
            if (kind.AvailableFromStart) availableBuildingPrefabsInstanceIds.Add(TemplateIds.Of(kind.Template));
        buildingMode = BuildingMode.None;
        var commands = Commands;
        commands.Handle(BattleCommandKind.PrepareSite, c => { if (CommandSites.SpotAt(c.Site) is { } spot) PrepareSite(spot); else PlayError(); });
        commands.Handle(BattleCommandKind.Build, c => { if (CommandSites.SpotAt(c.Site) is { } spot) Build(spot, c.Argument); else PlayError(); });
        commands.Handle(BattleCommandKind.Repair, c => { if (CommandSites.BuildingAt(c.Site) is { } building) Repair(building); });
        commands.Handle(BattleCommandKind.Sell, c => { if (CommandSites.BuildingAt(c.Site) is { } building) Sell(building); });
        commands.Handle(BattleCommandKind.Upgrade, ApplyUpgrade);
        commands.Handle(BattleCommandKind.TargetPriority, ApplyTargetPriority);
    }

    private void ApplyUpgrade(BattleCommand command)
    {
        if (CommandSites.BuildingAt(command.Site) is { } building &&
            int.TryParse(command.Argument, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var index) &&
            building.GetPossibleImprovements() is var possible && index < possible.Count)
            Upgrade(building, possible[index]);
        else PlayError();
    }

    private static void ApplyTargetPriority(BattleCommand command)
    {
        if (CommandSites.BuildingAt(command.Site)?.GetComponent<DefenderShotter>() is { } turret &&
            Enum.TryParse<TargetPriority>(command.Argument, out var priority) && Enum.IsDefined(priority))
            turret.SetTargetPriority(priority);
    }

    protected override void Start()
    {
        if (buildManager != this) return;
        var bus = Events.Bus;
        bus.StartListening(BuildingEvents.BuildingStarted, GameObjectStartEvent);
        bus.StartListening(BuildingEvents.BuildingCreated, BuildingCreated);
        bus.StartListening(BuildingEvents.BuildingUpgraded, BuildingUpgraded);
    }

    /// <summary>A placed building gets the bonuses in force, then is charged its template's price.</summary>
    public void BuildingCreated(Building building)
    {
        BonusManager.bonusManager.IfAlive()?.GrantRegisteredBonuses(building.SceneObject);
        ResourcesManager.resourcesManager.IfAlive()?.SubstractResources(building.GetPrefabPrice());
    }

    /// <summary>An installed element is charged its price.</summary>
    public void BuildingUpgraded(BuildingUpgradedEventData upgrade) =>
        ResourcesManager.resourcesManager.IfAlive()?.SubstractResources(upgrade.improvableBuildingElementData.price);

    // ---- choosing what to build -----------------------------------------------------------------

    public void SelectTurretToBuild() => SelectToBuild("Turret");

    public void SelectWallToBuild() => SelectToBuild("Wall");

    public void SelectAmmoFactoryToBuild() => SelectToBuild("AmmoFactory");

    public void SelectSolarPanelToBuild() => SelectToBuild("SolarPanel");

    public void SelectElectricTurretToBuild() => SelectToBuild("BeamTurret");

    public void SelectMissleLauncherToBuild() => SelectToBuild("MissileTurret");

    public void SelectDefensiveCapsuleToBuild() => SelectToBuild("DefensiveCapsule");

    /// <summary>A build button: the building mode, then the kind's template if the build bar has it.</summary>
    public void SelectToBuild(string kind)
    {
        buildingMode = BuildingMode.Building;
        if (Template(kind) is { } template) SetObjectToBuild(template);
    }

    /// <summary>An unaffordable choice is refused, but the mode the selector set and an earlier choice stay.</summary>
    public void SetObjectToBuild(Building objectToBuild)
    {
        if (!Account.HaveMoreResourcesThan(objectToBuild.GetPrefabPrice()))
        {
            PlayError();
            return;
        }
        this.objectToBuild = objectToBuild;
        Spots.ShowPossibleBuildSpots();
        DeselectBuilding();
        AudioManager.audioManager.IfAlive()?.PlaySelected();
    }

    public SceneObject? GetObjectToBuild() => objectToBuild?.SceneObject;

    public void SelectSpotPreparation()
    {
        if (!Account.HaveMoreResourcesThan(Spots.currentSpotPreparationPrice))
        {
            PlayError();
            return;
        }
        buildingMode = BuildingMode.SpotPreparation;
        Spots.ShowPossibleSpotsToPrepare();
    }

    // ---- taps on sites --------------------------------------------------------------------------

    public void SpotSelected(Spot spot)
    {
        if (buildingMode == BuildingMode.None) return;
        if (spot.IsPreparedToBuild())
        {
            if (buildingMode == BuildingMode.Building) BuildObjectOnSpot(spot);
        }
        else if (buildingMode == BuildingMode.SpotPreparation)
        {
            PrepareSpotToBuild(spot);
        }
    }

    private void PrepareSpotToBuild(Spot spot)
    {
        var spots = Spots;
        if (!CanPrepare(spot))
        {
            PlayError();
            return;
        }
        Commands.Issue(BattleCommandKind.PrepareSite, CommandSites.SiteOf(spot));
        spots.HidePossibleSpotsToPrepare();
        buildingMode = BuildingMode.None;
    }

    /// <summary>The rule of a site preparation, as the command applies it.</summary>
    internal void PrepareSite(Spot spot)
    {
        var spots = Spots;
        if (!CanPrepare(spot))
        {
            PlayError();
            return;
        }
        // The account gets its own record: the price grows in place right after.
        Account.SubstractResources(spots.currentSpotPreparationPrice.Copy());
        spot.SetPreparedToBuild();
        spots.PrepareSpotToBuild(spot);
        PlayBuilding();
    }

    private bool CanPrepare(Spot spot) => !spot.IsPreparedToBuild() && Account.HaveMoreResourcesThan(Spots.currentSpotPreparationPrice);

    private void BuildObjectOnSpot(Spot spot)
    {
        if (objectToBuild is null || !CanBuild(objectToBuild, spot))
        {
            PlayError();
            return;
        }
        Commands.Issue(BattleCommandKind.Build, CommandSites.SiteOf(spot), KindName(objectToBuild));
        ClearChoice();
    }

    /// <summary>Places the building, as the command applies it; it is paid for when it has started, without a second check.</summary>
    internal void Build(Spot spot, string kind)
    {
        var template = Template(kind) ?? chosenOutsideCatalogue.GetValueOrDefault(kind);
        if (template is null || !CanBuild(template, spot))
        {
            PlayError();
            return;
        }
        var building = SceneObject.World!.Instantiate(template, spot.Transform.Position, spot.Transform.Rotation);
        buildingsWaitingToStart.Add(building);
        var collider = building.SceneObject.GetComponent<Collider>();
        var height = collider?.Bounds.Size.Y ?? 0f;
        building.Transform.Position += new System.Numerics.Vector3(0f, height * 0.5f + BuildingLift, 0f);
        spot.building = building;
        PlayBuilding();
    }

    private static bool CanBuild(Building template, Spot spot) => spot.BuildPossible() && Account.HaveMoreResourcesThan(template.GetPrefabPrice());

    /// <summary>The catalogue's name of a template; one chosen from outside the build bar goes by its object's name.</summary>
    private string KindName(Building template)
    {
        foreach (var entry in kinds)
            if (entry.Template == template) return entry.Name;
        var name = template.SceneObject.Name;
        chosenOutsideCatalogue[name] = template;
        return name;
    }

    /// <summary>Esc or right-click: drops the building about to be placed, or the site preparation; false when neither was under way.</summary>
    public bool CancelChoice()
    {
        if (buildingMode == BuildingMode.None && objectToBuild is null) return false;
        if (buildingMode == BuildingMode.SpotPreparation) Spots.HidePossibleSpotsToPrepare();
        ClearChoice();
        return true;
    }

    /// <summary>A new battle starts with nothing chosen and nothing selected: what was chosen belonged to the last scene.</summary>
    public void ForgetChoice()
    {
        objectToBuild = null;
        selectedBuilding = null;
        buildingMode = BuildingMode.None;
    }

    private void ClearChoice()
    {
        objectToBuild = null;
        Spots.HidePossibleBuildSpots();
        buildingMode = BuildingMode.None;
    }

    /// <summary>Only a building this manager placed is announced (and so charged); the scene's own are not.</summary>
    public void GameObjectStartEvent(Building building)
    {
        if (buildingsWaitingToStart.Remove(building)) Events.Bus.TriggerEvent(BuildingEvents.BuildingCreated, building);
    }

    // ---- the selected building ------------------------------------------------------------------

    public void SelectBuilding(Building? building)
    {
        if (building is null) return;
        if (building == selectedBuilding)
        {
            DeselectBuilding();
            return;
        }
        ClearChoice();
        if (selectedBuilding is not null) Spots.DeselectSpotWithBuilding(selectedBuilding);
        selectedBuilding = building;
        Spots.SelectSpotWithBuilding(building);
        Panel?.ShowBuildingPanel(building);
        AudioManager.audioManager.IfAlive()?.PlayBuildingSelected();
    }

    /// <summary>Also closes the panel of a building that has died since it was selected.</summary>
    public void DeselectBuilding()
    {
        if (selectedBuilding is null) return;
        Spots.DeselectSpotWithBuilding(selectedBuilding);
        selectedBuilding = null;
        Panel?.HideBuildingPanel();
    }

    /// <summary>The building stays selected, so its panel shows the health it has now.</summary>
    public void RepairBuilding(Building building) => Commands.Issue(BattleCommandKind.Repair, CommandSites.SiteOf(building));

    internal void Repair(Building building)
    {
        var repairPrice = building.GetRepairPrice();
        if (!Account.HaveMoreResourcesThan(repairPrice))
        {
            PlayError();
            return;
        }
        Account.SubstractResources(repairPrice);
        building.Repair();
        AudioManager.audioManager.IfAlive()?.PlayRepairing();
    }

    /// <summary>Returns the sell price and removes the building: no death event, no destroy effect.</summary>
    public void SellBuilding(Building building) => Commands.Issue(BattleCommandKind.Sell, CommandSites.SiteOf(building));

    internal void Sell(Building building)
    {
        Account.AddResources(building.sellPrice);
        SceneObject.Destroy(building.SceneObject);
        BuildingsSold++;
        DeselectBuilding();
    }

    /// <summary>
    /// Installs one of the building's possible improvements; the price is charged through "BuildingUpgraded".
    /// An element that improves nothing installed is refused, so nothing is charged for it.
    /// </summary>
    public void UpgradeBuilding(Building building, ImprovableBuildingElementData improvableBuildingElementData)
    {
        var index = building.GetPossibleImprovements().IndexOf(improvableBuildingElementData);
        if (index < 0)
        {
            PlayError();
            return;
        }
        Commands.Issue(BattleCommandKind.Upgrade, CommandSites.SiteOf(building), index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    internal void Upgrade(Building building, ImprovableBuildingElementData improvableBuildingElementData)
    {
        if (!building.HasFullHealth() || !Account.HaveMoreResourcesThan(improvableBuildingElementData.price) ||
            !building.InstallImprovement(improvableBuildingElementData))
        {
            PlayError();
            return;
        }
        PlayBuilding();
        Events.Bus.TriggerEvent(BuildingEvents.BuildingUpgraded, new BuildingUpgradedEventData(building, improvableBuildingElementData));
        // the panel stays open on the building's new figures and the upgrades that follow
        if (building == selectedBuilding) Panel?.ShowBuildingPanel(building);
    }

    // ---- availability ---------------------------------------------------------------------------

    public void EnableBuilding(Building building) => AddOnce(availableBuildingPrefabsInstanceIds, TemplateIds.Of(building));

    public void EnableUpgrade(ImprovableBuildingElementData improvableBuildingElementData) =>
        AddOnce(availableImprovablesInstanceIds, TemplateIds.Of(improvableBuildingElementData));

    public bool IsBuildingAvailable(Building prefabBuildingPrefab) =>
        AllElementsEnabled || availableBuildingPrefabsInstanceIds.Contains(TemplateIds.Of(prefabBuildingPrefab));

    public bool IsUpgradeAvailable(ImprovableBuildingElementData improvableBuildingElementData) =>
        AllElementsEnabled || availableImprovablesInstanceIds.Contains(TemplateIds.Of(improvableBuildingElementData));

    private static void AddOnce(List<int> ids, int id)
    {
        if (!ids.Contains(id)) ids.Add(id);
    }

    // ---- collaborators --------------------------------------------------------------------------

    private BattleCommands Commands => BattleCommands.Of(SceneObject.World!);

    private static ResourcesManager Account => ResourcesManager.resourcesManager.IsAlive()
        ? ResourcesManager.resourcesManager
        : throw new InvalidOperationException("The battle scene has no resource account.");

    private static SpotsManager Spots => SpotsManager.spotsManager.IsAlive()
        ? SpotsManager.spotsManager
        : throw new InvalidOperationException("The battle scene has no build-site manager.");

    private IBuildingPanel? Panel => SceneObject.World?.Services.Get<IBuildingPanel>();

    private static void PlayError()
    {
        AudioManager.audioManager.IfAlive()?.PlayError();
    }

    private static void PlayBuilding()
    {
        AudioManager.audioManager.IfAlive()?.PlayBuilding();
    }
}
