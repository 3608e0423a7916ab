using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.UI;

/// <summary>
/// Tells the player what needs them in a battle: a building under attack, a building destroyed,
/// the base hit, ammunition or energy run out. Each alert is a line of its own (apart from the account's
/// gains and costs) in its own colour, a short sound, a ring spreading on the ground where it happened,
/// and an arrow at the window's edge when that is out of view. The same building
/// raises its attack alert again only after a while, so a long fight is not a stream of alarms.
/// </summary>
public sealed class UIBattleAlerts : Component
{
    public UIAlertLines? lines;
    public UIAlertPing? ping;
    public UIEdgeMarkers? edgeMarkers;
    public Color attackColour = Color.Yellow;
    public Color lossColour = Color.Red;
    public Color baseColour = Color.Red;
    public Color shortageColour = Color.Yellow;
    /// <summary>Real seconds before the same building's attack alert sounds again.</summary>
    public float repeatSeconds = 10f;
    /// <summary>Real seconds an alert's edge arrow stays.</summary>
    public float arrowSeconds = 4f;
    /// <summary>Game seconds between two looks at the buildings and the account.</summary>
    public float checkPeriod = 0.25f;

    private readonly List<SceneObject> buildings = new();
    private readonly Dictionary<int, float> healthSeen = new();
    private readonly Dictionary<int, float> alertedAt = new();
    private bool ammunitionOut;
    private bool energyOut;
    private float nextCheck;

    protected override void Start() => Events.Bus.StartListening(BuildingEvents.BuildingDestroyed, BuildingDestroyed);

    /// <summary>A new battle: nothing seen, nothing short.</summary>
    public void Clear()
    {
        healthSeen.Clear();
        alertedAt.Clear();
        ammunitionOut = false;
        energyOut = false;
        nextCheck = 0f;
        lines?.Clear();
        ping?.Clear();
    }

    protected override void Update()
    {
        var world = SceneObject.World!;
        if (world.Clock.Time < nextCheck) return;
        nextCheck = world.Clock.Time + checkPeriod;
        world.FindWithTag(GameObjectFinder.BuildingTag, buildings);
        CheckHealth(world.Clock.UnscaledTime);
        CheckSupplies();
    }

    private void CheckHealth(float now)
    {
        foreach (var obj in buildings)
        {
            var building = obj.GetComponent<Building>();
            if (building is null || building.IsDead) continue;
            var id = obj.InstanceId;
            var health = building.CurrentHealth;
            var hit = healthSeen.TryGetValue(id, out var before) && health < before - 0.01f;
            healthSeen[id] = health;
            if (!hit || (alertedAt.TryGetValue(id, out var last) && now - last < repeatSeconds)) continue;
            alertedAt[id] = now;
            if (building.GetBuildingType() == BuildingEnum.Base) Raise("The base is under attack!", baseColour, obj);
            else Raise(building.GetName() + " under attack", attackColour, obj);
        }
    }

    /// <summary>Turrets with a target that the account cannot pay a shot for, and producers that stand for want of their supplies.</summary>
    private void CheckSupplies()
    {
        var account = ResourcesManager.resourcesManager;
        if (!account.IsAlive()) return;
        var have = account.playerResources;
        SceneObject? ammunitionShort = null, energyShort = null;
        foreach (var obj in buildings)
        {
            Resources? needed = null;
            if (obj.GetComponent<DefenderShotter>() is { } turret && turret.GetTarget() is not null) needed = turret.GetConsumed();
            else if (obj.GetComponent<ResourcesManipulator>() is { } producer && producer.LackResources()) needed = producer.GetConsumed();
            if (needed is null) continue;
            if (needed.ammunition > 0 && have.ammunition < needed.ammunition) ammunitionShort ??= obj;
            if (needed.energy > 0 && have.energy < needed.energy) energyShort ??= obj;
        }
        ammunitionOut = Track(ammunitionOut, ammunitionShort, "Out of ammunition: turrets cannot fire");
        energyOut = Track(energyOut, energyShort, "Out of energy: buildings stand still");
    }

    // raises the alert when a shortage begins; it may sound again once the store has been refilled
    private bool Track(bool wasOut, SceneObject? starving, string message)
    {
        if (starving is null) return false;
        if (!wasOut) Raise(message, shortageColour, starving);
        return true;
    }

    public void BuildingDestroyed(int id)
    {
        healthSeen.Remove(id);
        var obj = SceneObject.World?.FindById(id);
        var building = obj?.GetComponent<Building>();
        if (building is null || building.GetBuildingType() == BuildingEnum.Base) return;
        Raise(building.GetName() + " destroyed", lossColour, obj!);
    }

    private void Raise(string message, Color colour, SceneObject where)
    {
        lines?.Show(message, colour);
        ping?.Ping(where.Transform.Position, colour);
        edgeMarkers?.Point(where.Transform.Position, colour, arrowSeconds);
        AudioManager.audioManager.IfAlive()?.PlayAlert();
    }
}
