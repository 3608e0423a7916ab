using System.Globalization;
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Battle;

/// <summary>
/// The commander's abilities in a battle: which are known (survival knows all; a campaign battle those
/// that need no skill and those its skills teach), their cooldowns on game time, what each costs, and
/// their effect on a circle of the field.
/// </summary>
public sealed class BattleAbilities : Component
{
    public const string EnemyTag = "Enemy";

    public static BattleAbilities? battleAbilities => World.Current?.Services.Get<BattleAbilities>();

    /// <summary>Design values: every ability's figures, in the order their controls show.</summary>
    public List<AbilityRule> abilities = new();

    private float[] cooldownLeft = [];
    private bool[] known = [];
    private readonly List<SceneObject> near = new();

    protected override void OnCreate()
    {
        SingleInstance.TakePlain(this);
        BattleCommands.Of(SceneObject.World!).Handle(BattleCommandKind.Ability, Apply);
    }

    /// <summary>
    /// The player's use of an ability at <paramref name="point"/>, as a command: it acts at the step's
    /// command point. False, and nothing asked, when the ability is not ready.
    /// </summary>
    public bool Order(AbilityKind kind, Vector3 point)
    {
        if (StateOf(kind) != AbilityState.Ready) return false;
        // the point's exact bits: a replay aims where the player aimed
        BattleCommands.Of(SceneObject.World!).Issue(BattleCommandKind.Ability, argument: string.Create(CultureInfo.InvariantCulture, $"{kind} {point.X:R} {point.Z:R}"));
        return true;
    }

    private void Apply(BattleCommand command)
    {
        var parts = command.Argument.Split(' ');
        if (parts.Length == 3 && Enum.TryParse<AbilityKind>(parts[0], out var kind) && Enum.IsDefined(kind) &&
            float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) &&
            float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var z))
            Use(kind, new Vector3(x, 0f, z));
    }

    /// <summary>At a battle's start: no cooldown running; known are all in survival, else those no skill teaches.</summary>
    public void Initialize(bool knowAll)
    {
        cooldownLeft = new float[abilities.Count];
        known = new bool[abilities.Count];
        for (var i = 0; i < abilities.Count; i++) known[i] = knowAll || abilities[i].skillCode.Length == 0;
    }

    /// <summary>A campaign skill's effect at the battle's start: the abilities it teaches become known.</summary>
    public void Learn(string skillCode)
    {
        for (var i = 0; i < abilities.Count && i < known.Length; i++)
            if (abilities[i].skillCode == skillCode) known[i] = true;
    }

    public AbilityRule? RuleOf(AbilityKind kind) => abilities.Find(a => a.kind == kind);

    public bool IsKnown(AbilityKind kind) => Index(kind) is var i && i >= 0 && i < known.Length && known[i];

    public float CooldownLeft(AbilityKind kind) => Index(kind) is var i && i >= 0 && i < cooldownLeft.Length ? cooldownLeft[i] : 0f;

    /// <summary>The share of the cooldown still to run, 1 just used, 0 ready: what its dial shows.</summary>
    public float CooldownShare(AbilityKind kind) =>
        RuleOf(kind) is { cooldownSeconds: > 0f } rule ? Math.Clamp(CooldownLeft(kind) / rule.cooldownSeconds, 0f, 1f) : 0f;

    /// <summary>Whether the ability can be used now, and if not the first reason; allocates nothing, for every frame.</summary>
    public AbilityState StateOf(AbilityKind kind)
    {
        if (RuleOf(kind) is not { } rule || !IsKnown(kind)) return AbilityState.NotLearnt;
        if (BattleManager.battleManager.IfAlive()?.BattleState is not (BattleState.Rest or BattleState.Wave)) return AbilityState.BattleOver;
        if (CooldownLeft(kind) > 0f) return AbilityState.CoolingDown;
        if (ResourcesManager.resourcesManager.IfAlive() is not { } account || !account.HaveMoreResourcesThan(rule.cost)) return AbilityState.TooDear;
        return AbilityState.Ready;
    }

    /// <summary>Why the ability cannot be used now, in the player's words; null when it can.</summary>
    public string? WhyUnavailable(AbilityKind kind)
    {
        var name = RuleOf(kind)?.name ?? kind.ToString();
        return StateOf(kind) switch
        {
            AbilityState.NotLearnt => $"Not learnt yet: learn \"{name}\" in the skill tree.",
            AbilityState.BattleOver => "The battle is over.",
            AbilityState.CoolingDown => "Ready in " + ((int)MathF.Ceiling(CooldownLeft(kind))).ToString(CultureInfo.InvariantCulture) + " s.",
            AbilityState.TooDear => "Needs " + CostWords(RuleOf(kind)!.cost) + ".",
            _ => null,
        };
    }

    /// <summary>"40 ammunition, 35 energy".</summary>
    public static string CostWords(Resources cost)
    {
        var parts = new List<string>();
        if (cost.ironOre > 0) parts.Add(cost.ironOre.ToString(CultureInfo.InvariantCulture) + " iron ore");
        if (cost.metal > 0) parts.Add(cost.metal.ToString(CultureInfo.InvariantCulture) + " metal");
        if (cost.ammunition > 0) parts.Add(cost.ammunition.ToString(CultureInfo.InvariantCulture) + " ammunition");
        if (cost.energy > 0) parts.Add(cost.energy.ToString(CultureInfo.InvariantCulture) + " energy");
        return parts.Count == 0 ? "nothing" : string.Join(", ", parts);
    }

    /// <summary>Pays, starts the cooldown and acts on the circle around <paramref name="point"/>; false (nothing done) when unavailable.</summary>
    public bool Use(AbilityKind kind, Vector3 point)
    {
        if (StateOf(kind) != AbilityState.Ready || RuleOf(kind) is not { } rule) return false;
        ResourcesManager.resourcesManager.Required().SubstractResources(rule.cost);
        cooldownLeft[Index(kind)] = rule.cooldownSeconds;
        point.Y = 0f;
        var touched = kind switch
        {
            AbilityKind.Strike => Strike(rule, point),
            AbilityKind.Pulse => Pulse(rule, point),
            _ => Mend(rule, point),
        };
        Log.Info($"{rule.name} at ({point.X:0.0}, {point.Z:0.0}): {touched} touched");
        if (rule.effect is not null)
            SceneObject.Destroy(SceneObject.World!.Pools.Instantiate(rule.effect, point, rule.effect.Transform.LocalRotation), rule.effectLifetime);
        return true;
    }

    /// <summary>The enemies a use at <paramref name="point"/> would reach: for the automatic player's aim.</summary>
    public int EnemiesInCircle(AbilityKind kind, Vector3 point, bool groundOnly)
    {
        var count = 0;
        if (RuleOf(kind) is not { } rule) return 0;
        foreach (var enemy in EnemiesNear(point, rule.radius))
            if (!groundOnly || !enemy.IsAerial) count++;
        return count;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < cooldownLeft.Length; i++)
            if (cooldownLeft[i] > 0f) cooldownLeft[i] = MathF.Max(0f, cooldownLeft[i] - dt);
    }

    private int Strike(AbilityRule rule, Vector3 point)
    {
        var hit = 0;
        foreach (var enemy in EnemiesNear(point, rule.radius))
        {
            if (enemy.IsAerial) continue;
            enemy.TakeDamage(rule.damage, true);
            hit++;
        }
        return hit;
    }

    private int Pulse(AbilityRule rule, Vector3 point)
    {
        var stopped = 0;
        foreach (var enemy in EnemiesNear(point, rule.radius))
        {
            enemy.Stun(rule.stunSeconds);
            stopped++;
        }
        return stopped;
    }

    private int Mend(AbilityRule rule, Vector3 point)
    {
        var mended = 0;
        SceneObject.World!.FindWithTagNear(GameObjectFinder.BuildingTag, point, rule.radius + 2f, near);
        foreach (var obj in near)
        {
            if (obj.GetComponent<Building>() is not { IsDead: false } building || building.HasFullHealth() || !Within(obj, point, rule.radius)) continue;
            building.Heal(building.MaxHealth * rule.repairShare);
            mended++;
        }
        near.Clear();
        return mended;
    }

    // a fresh list per use: a use happens a few times a minute, never per frame
    private List<Enemy> EnemiesNear(Vector3 point, float radius)
    {
        SceneObject.World!.FindWithTagNear(EnemyTag, point, radius + 2f, near);
        var enemies = new List<Enemy>();
        foreach (var obj in near)
            if (obj.GetComponent<Enemy>() is { IsDead: false } enemy && Within(obj, point, radius)) enemies.Add(enemy);
        near.Clear();
        return enemies;
    }

    private static bool Within(SceneObject obj, Vector3 point, float radius)
    {
        var at = obj.Transform.Position;
        var flat = new Vector2(at.X - point.X, at.Z - point.Z);
        return flat.LengthSquared() <= radius * radius;
    }

    private int Index(AbilityKind kind) => abilities.FindIndex(a => a.kind == kind);
}
