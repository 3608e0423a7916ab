using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Automation;

/// <summary>
/// Plays a battle through the operations a player's taps reach, and reads only what the battle screen
/// shows: the account, the battle state, the buildings on the sites and their health, the sites and
/// their prices, the build and upgrade buttons (price, availability) and the enemies on screen.
/// Each decision takes the first rule that acts:
/// 0. use an ability where it pays: a strike on a cluster of ground enemies, a pulse on a crowd or on
///    enemies close to the base, a field repair over several damaged buildings or a hurt base;
/// 1. repair a damaged building;
/// 2. build a defence on the site nearest the paths enemies take to the base (preparing one first);
/// 3. build a producer of a resource running low, at most one per defence;
/// 4. install an upgrade;
/// 5. during rest, call the next wave (early, for its bonus, once nothing else is left to do);
/// 6. in a running wave, call the next one once it is safe: all enemies out, few left, the base and
///    every building sound.
/// </summary>
public class AutoPlayer : Component
{
    public AutoPlayerSettings settings = new();

    private readonly List<SceneObject> enemiesOnScreen = new();
    private readonly HashSet<int> enemiesSeen = new();
    private readonly List<Vector3> entryPoints = new();
    private readonly List<Building> ownBuildings = new();
    private int enemiesLeft;
    private Base? playerBase;
    private BattleState lastState = BattleState.Lost;
    private float restStartedAt;

    /// <summary>Actions taken, for balance runs: "build Turret" (the kind's name), "prepare site", "repair", "upgrade", "start wave", "call wave early" (in a rest, for a bonus), "call wave" (in a running wave).</summary>
    public readonly List<string> actions = new();

    private float nextDecision;
    private BattleCommands? commands;

    /// <summary>It decides at the step's command point, as a click comes: what it does reaches the rules in the step it looked at.</summary>
    protected override void Start()
    {
        nextDecision = Time.Now + settings.decisionPeriod;
        commands = BattleCommands.Of(SceneObject.World!);
        commands.Point += DecideWhenDue;
    }

    protected override void OnDestroy()
    {
        if (commands is not null) commands.Point -= DecideWhenDue;
    }

    private void DecideWhenDue(long step)
    {
        if (!IsActiveAndEnabled || Time.Now < nextDecision) return;
        nextDecision += settings.decisionPeriod;
        Decide();
    }

    public void Decide()
    {
        if (!BattleManager.battleManager.IsAlive() || !BuildingManager.buildManager.IsAlive() ||
            !SpotsManager.spotsManager.IsAlive() || !ResourcesManager.resourcesManager.IsAlive()) return;
        var battle = BattleManager.battleManager;
        var state = battle.BattleState;
        if (state != lastState)
        {
            lastState = state;
            if (state == BattleState.Rest) restStartedAt = Time.Now;
        }
        if (state is BattleState.Victory or BattleState.Lost) return;
        WatchEnemies();
        CollectOwnBuildings();
        var resting = state == BattleState.Rest;
        var rested = Time.Now - restStartedAt;
        if (resting && rested >= settings.maximumRestSeconds)
        {
            StartWave(battle);
            return;
        }
        if (UseAbility() || RepairDamaged() || Defend() || FeedProducers() || Upgrade()) return;
        if (resting && rested >= settings.minimumRestSeconds) StartWave(battle);
        else if (!resting && battle.CanCallNextWave && SafeToCall()) StartWave(battle);
    }

    private void StartWave(BattleManager battle)
    {
        var early = !battle.EarlyCallBonus().HasZeroResources();
        actions.Add(battle.BattleState == BattleState.Wave ? "call wave" : early ? "call wave early" : "start wave");
        BattleCommands.Of(SceneObject.World!).Issue(BattleCommandKind.CallWave);
    }

    /// <summary>Its own measure of a wave in hand: few enemies left, and the base and every building above the repair line.</summary>
    private bool SafeToCall()
    {
        if (settings.callEarlyEnemiesLeft < 0 || enemiesLeft > settings.callEarlyEnemiesLeft) return false;
        if (!playerBase.IsAlive() || playerBase.CurrentHealth < playerBase.MaxHealth * settings.callEarlyBaseHealth) return false;
        foreach (var building in ownBuildings)
            if (building.CurrentHealth < building.MaxHealth * settings.repairBelowHealth) return false;
        return true;
    }

    // ---- 0. abilities ---------------------------------------------------------------------------

    private readonly List<SceneObject> abilityTargets = new();

    private bool UseAbility()
    {
        var abilities = BattleAbilities.battleAbilities;
        if (!abilities.IsAlive() || BattleManager.battleManager.Required().BattleState != BattleState.Wave) return false;
        return Strike(abilities) || Pulse(abilities) || FieldRepair(abilities);
    }

    private bool Strike(BattleAbilities abilities)
    {
        if (settings.strikeAtEnemies <= 0 || !Affordable(abilities, AbilityKind.Strike)) return false;
        var (centre, count) = BestEnemyCentre(abilities, AbilityKind.Strike, groundOnly: true);
        return count >= settings.strikeAtEnemies && Use(abilities, AbilityKind.Strike, centre);
    }

    private bool Pulse(BattleAbilities abilities)
    {
        if (settings.pulseAtEnemies <= 0 || !Affordable(abilities, AbilityKind.Pulse) || !playerBase.IsAlive()) return false;
        var (centre, count) = BestEnemyCentre(abilities, AbilityKind.Pulse, groundOnly: false);
        var closeToBase = Vector3.Distance(Flat(centre), Flat(playerBase!.Transform.Position)) <= settings.pulseNearBase;
        return (count >= settings.pulseAtEnemies || (closeToBase && count >= 2)) && Use(abilities, AbilityKind.Pulse, centre);
    }

    private bool FieldRepair(BattleAbilities abilities)
    {
        if (settings.fieldRepairAtBuildings <= 0 || !Affordable(abilities, AbilityKind.Repair) || abilities.RuleOf(AbilityKind.Repair) is not { } rule) return false;
        Building? best = null;
        var most = 0;
        foreach (var building in ownBuildings)
        {
            var hurt = 0;
            foreach (var other in ownBuildings)
                if (other.CurrentHealth < other.MaxHealth * settings.repairBelowHealth &&
                    Vector3.Distance(Flat(other.Transform.Position), Flat(building.Transform.Position)) <= rule.radius) hurt++;
            if (hurt > most) (best, most) = (building, hurt);
        }
        var baseHurt = playerBase.IsAlive() && playerBase.CurrentHealth < playerBase.MaxHealth * settings.repairBaseBelowHealth;
        if (baseHurt && most < settings.fieldRepairAtBuildings) return Use(abilities, AbilityKind.Repair, playerBase!.Transform.Position);
        return best is not null && most >= settings.fieldRepairAtBuildings && Use(abilities, AbilityKind.Repair, best.Transform.Position);
    }

    /// <summary>The ability is ready and paying for it keeps the reserve.</summary>
    private bool Affordable(BattleAbilities abilities, AbilityKind kind) =>
        abilities.StateOf(kind) == AbilityState.Ready && CanPay(abilities.RuleOf(kind)!.cost, keepReserve: true);

    /// <summary>The enemy whose circle holds the most enemies, and how many.</summary>
    private (Vector3 Centre, int Count) BestEnemyCentre(BattleAbilities abilities, AbilityKind kind, bool groundOnly)
    {
        SceneObject.World!.FindWithTag(settings.enemyTag, abilityTargets);
        var best = (Centre: Vector3.Zero, Count: 0);
        foreach (var enemy in abilityTargets)
        {
            if (groundOnly && enemy.GetComponent<Enemy>() is { IsAerial: true }) continue;
            var count = abilities.EnemiesInCircle(kind, enemy.Transform.Position, groundOnly);
            if (count > best.Count) best = (enemy.Transform.Position, count);
        }
        abilityTargets.Clear();
        return best;
    }

    private bool Use(BattleAbilities abilities, AbilityKind kind, Vector3 at)
    {
        if (!abilities.Order(kind, at)) return false;
        actions.Add("use " + abilities.RuleOf(kind)!.name);
        return true;
    }

    // ---- 1. repairs ---------------------------------------------------------------------------

    private bool RepairDamaged()
    {
        foreach (var building in ownBuildings)
        {
            if (building.CurrentHealth >= building.MaxHealth * settings.repairBelowHealth) continue;
            var price = building.GetRepairPrice();
            // The repair panel only shows a price that is not zero.
            if (price.HasZeroResources() || !Account.IsBiggerOrEqalThan(price)) continue;
            actions.Add("repair " + building.GetName());
            Builder.RepairBuilding(building);
            return true;
        }
        return false;
    }

    // ---- 2. defences --------------------------------------------------------------------------

    private bool Defend()
    {
        var wanted = settings.defencesPerWave * (EnemySpawnerWaveNumber() + 1);
        // metal piling up goes into one more defence, as a player would spend it
        var rich = settings.spareMetal > 0 && Account.metal > settings.reserve.metal + settings.spareMetal;
        if (CountOwn(IsDefence) >= wanted && !rich) return false;
        foreach (var kind in settings.defencePriority)
            if (Build(kind, keepReserve: true)) return true;
        return false;
    }

    private static bool IsDefence(Building building) =>
        building.GetBuildingType() is BuildingEnum.DefensiveDynamic or BuildingEnum.DefensiveStatic;

    /// <summary>The wave counter of the battle screen.</summary>
    private static int EnemySpawnerWaveNumber() => EnemySpawner.enemySpawner.IsAlive() ? EnemySpawner.enemySpawner.CurrentWaveNumber : 0;

    /// <summary>
    /// Taps the build button, then the best prepared empty site; without one, prepares the best
    /// unprepared site first (the building follows at a later decision). False when nothing was done.
    /// </summary>
    private bool Build(string kind, bool keepReserve)
    {
        var builder = Builder;
        var template = builder.Template(kind);
        if (template is null || !builder.IsBuildingAvailable(template) || !CanPay(template.GetPrefabPrice(), keepReserve)) return false;
        var site = BestSite(prepared: true);
        if (site is null) return PrepareSite();
        builder.SelectToBuild(kind);
        builder.SpotSelected(site);
        actions.Add("build " + kind);
        AimNewTurret(kind, site);
        return true;
    }

    /// <summary>A turret of a kind the settings give a priority takes it, as a player would in its panel.</summary>
    private void AimNewTurret(string kind, Spot site)
    {
        // the building comes with the build command: the priority follows it at the same point
        foreach (var aim in settings.targetPriorities)
            if (aim.building == kind) BattleCommands.Of(SceneObject.World!).Issue(BattleCommandKind.TargetPriority, CommandSites.SiteOf(site), aim.priority.ToString());
    }

    private bool PrepareSite()
    {
        var site = BestSite(prepared: false);
        if (site is null || !CanPay(Sites.GetPrice(), keepReserve: true)) return false;
        Builder.SelectSpotPreparation();
        Builder.SpotSelected(site);
        actions.Add("prepare site");
        return true;
    }

    /// <summary>The site nearest a path enemies take to the base; before any enemy is seen, the site nearest the base.</summary>
    private Spot? BestSite(bool prepared)
    {
        Spot? best = null;
        var bestScore = float.PositiveInfinity;
        var home = playerBase.IsAlive() ? playerBase.Transform.Position : Vector3.Zero;
        foreach (var site in Sites.spots)
        {
            if (!site.IsAlive() || site.IsPreparedToBuild() != prepared || (prepared && !site.BuildPossible())) continue;
            var score = PathDistance(site.Transform.Position, home);
            if (score < bestScore)
            {
                best = site;
                bestScore = score;
            }
        }
        return best;
    }

    private float PathDistance(Vector3 point, Vector3 home)
    {
        var flat = Flat(point);
        if (entryPoints.Count == 0) return Vector3.Distance(flat, Flat(home));
        var best = float.PositiveInfinity;
        foreach (var entry in entryPoints) best = MathF.Min(best, DistanceToSegment(flat, entry, Flat(home)));
        return best;
    }

    private static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(point, a + ab * t);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    // ---- 3. producers -------------------------------------------------------------------------

    private bool FeedProducers()
    {
        var producers = CountOwn(IsProducer);
        if (producers >= settings.maxProducers || producers >= CountOwn(IsDefence)) return false;
        var account = Account;
        var low = settings.lowResources;
        foreach (var kind in settings.producerPriority)
        {
            var template = Builder.Template(kind);
            if (template is null) continue;
            var produced = ProducedBy(template);
            var needed = (produced.ironOre > 0 && account.ironOre < low.ironOre) ||
                         (produced.metal > 0 && account.metal < low.metal) ||
                         (produced.ammunition > 0 && account.ammunition < low.ammunition) ||
                         (produced.energy > 0 && account.energy < low.energy);
            if (needed && Build(kind, keepReserve: false)) return true;
        }
        return false;
    }

    /// <summary>What the descriptor shows a producer making per period: the production of its elements.</summary>
    private static Resources ProducedBy(Building template)
    {
        var produced = new Resources();
        foreach (var element in template.improvableElementsData)
            if (element is ResourcesManipulatorData data && data.GetProduced() is { } amount) produced.Add(amount);
        return produced;
    }

    private static bool IsProducer(Building building) => building.GetBuildingType() == BuildingEnum.ResourceProducer;

    // ---- 4. upgrades --------------------------------------------------------------------------

    private bool Upgrade()
    {
        foreach (var building in ownBuildings)
        {
            if (!building.HasFullHealth()) continue;
            foreach (var element in building.GetPossibleImprovements())
            {
                if (!Builder.IsUpgradeAvailable(element) || !CanPay(element.price, keepReserve: true)) continue;
                actions.Add("upgrade " + building.GetName() + " with " + element.GetName());
                Builder.UpgradeBuilding(building, element);
                return true;
            }
        }
        return false;
    }

    // ---- what the screen shows ----------------------------------------------------------------

    /// <summary>Remembers where enemies first appear: those are the paths to defend.</summary>
    private void WatchEnemies()
    {
        SceneObject.World!.FindWithTag(settings.enemyTag, enemiesOnScreen);
        enemiesLeft = enemiesOnScreen.Count;
        foreach (var enemy in enemiesOnScreen)
        {
            if (!enemiesSeen.Add(enemy.InstanceId)) continue;
            var at = Flat(enemy.Transform.Position);
            var known = entryPoints.Exists(e => Vector3.Distance(e, at) <= settings.pathMergeDistance);
            if (!known) entryPoints.Add(at);
        }
        enemiesOnScreen.Clear();
    }

    /// <summary>The buildings standing on the sites, and the base.</summary>
    private void CollectOwnBuildings()
    {
        ownBuildings.Clear();
        if (!playerBase.IsAlive()) playerBase = SceneObject.World!.FindComponent<Base>();
        if (playerBase.IsAlive()) ownBuildings.Add(playerBase);
        foreach (var site in Sites.spots)
            if (site.IsAlive() && site.GetBuliding() is { } building) ownBuildings.Add(building);
    }

    private int CountOwn(Func<Building, bool> kind)
    {
        var count = 0;
        foreach (var building in ownBuildings)
            if (kind(building)) count++;
        return count;
    }

    private bool CanPay(Resources price, bool keepReserve) =>
        Account.IsBiggerOrEqalThan(keepReserve ? Resources.Add(price, settings.reserve) : price);

    private static Resources Account => ResourcesManager.resourcesManager.Required().playerResources;

    private static BuildingManager Builder => BuildingManager.buildManager.Required();

    private static SpotsManager Sites => SpotsManager.spotsManager.Required();
}
