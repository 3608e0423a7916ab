using Kelvorin.Engine;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// What the two player turrets share: they look for enemies by tag, turn their gun model toward the
/// target, pay per shot, grow with Destruction bonuses and take their strength from their elements.
/// </summary>
public abstract class DefenderShotter : Shotter, ImprovableBuildingComponent, BonusConsumer, TurretDescriptor, ResourcesManipulatorData,
    FiguresProvider
{
    public Transform? barrel;
    public Transform? turret;
    public Resources consumedShootResources = new();
    public SimpleRotating simpleRotating = new();
    public int turnSpeed;
    public float destructionBonusIncreaseRate;
    /// <summary>Which enemy in range the turret takes; the player sets it in the building panel.</summary>
    public TargetPriority targetPriority;

    private EnemyDetector detector = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        detector = new EnemyDetector(Transform, targetTag, range) { priority = targetPriority };
        targetDetectorInvoker.SetDetector(detector);
        targetDetectorInvoker.StartDetecting();
        consumedShootResources = new Resources();
        simpleRotating = new SimpleRotating();
    }

    protected override void Start()
    {
        base.Start();
        Events.Bus.StartListening(EconomyEvents.GlobalBonus, GrantBonus);
        ShowTargetPriority();
    }

    /// <summary>
    /// The player's new order takes effect at the next search: the held target is let go, so the
    /// turret picks by the new rule within half a second.
    /// </summary>
    public void SetTargetPriority(TargetPriority priority)
    {
        if (priority == targetPriority) return;
        targetPriority = priority;
        detector.priority = priority;
        targetDetectorInvoker.ReleaseTarget();
        ShowTargetPriority();
    }

    /// <summary>The next priority of the cycle (or the one before it, for a negative step).</summary>
    public void CycleTargetPriority(int step = 1)
    {
        if (GetComponent<Building>() is not { } building) return;
        BattleCommands.Of(SceneObject.World!).Issue(BattleCommandKind.TargetPriority, CommandSites.SiteOf(building), TargetChooser.Next(targetPriority, step).ToString());
    }

    private void ShowTargetPriority()
    {
        GetComponent<Building>()?.Overhead?.SetTargetPriority(TargetChooser.Name(targetPriority));
    }

    /// <summary>Turns toward the held target; the aim never gates firing.</summary>
    protected void Aim(Transform target)
    {
        if (barrel.IsAlive() && turret.IsAlive()) simpleRotating.Rotate(target, barrel, turret, turnSpeed);
    }

    public float CalculateDestruction() => WithBonus(destruction, destructionBonusIncreaseRate);

    private static float WithBonus(float destruction, float rate) => destruction + destruction * rate;

    public float GetDestructionChange() => CalculateDestruction();

    public float GetRangeChange() => range;

    public int GetTurnSpeedChange() => turnSpeed;

    public Resources GetConsumed() => consumedShootResources;

    public Resources? GetProduced() => null;

    public void GrantBonus(GlobalBonus bonus) =>
        destructionBonusIncreaseRate += bonus.GetBonusIncreaseRate(Economy.GlobalBonus.BonusType.Destruction);

    /// <summary>A target, and an account that covers <paramref name="cost"/>; a short account raises the alert.</summary>
    protected bool CanShoot(Resources cost)
    {
        if (GetTarget() is null) return false;
        if (ResourcesManager.resourcesManager.Required().HaveMoreResourcesThan(cost)) return true;
        GetComponent<Building>()?.Overhead?.Alert(ResourcesManipulator.NoResourcesAlert);
        return false;
    }

    public void Upgrade(ImprovableBuildingElementData improvableBuildingElementData)
    {
        var ownGun = IsOwnGun(improvableBuildingElementData);
        if (ownGun) InstallGun((GunElementData)improvableBuildingElementData);
        var strength = Strength();
        strength.Add(improvableBuildingElementData, ownGun);
        Take(strength);
    }

    /// <summary>What the turret's elements add up to now, with its own copy of the cost per shot.</summary>
    public TurretStrength Strength() => new()
    {
        destruction = destruction,
        range = range,
        fireRate = FireRate,
        turnSpeed = turnSpeed,
        consumed = consumedShootResources.Copy(),
    };

    /// <summary>The range with these elements added to what the turret has: a template's turret takes its elements only once built.</summary>
    public float RangeWith(List<ImprovableBuildingElementData> elements)
    {
        var strength = new TurretStrength { range = range };
        for (var i = 0; i < elements.Count; i++) strength.Add(elements[i], IsOwnGun(elements[i]));
        return strength.range;
    }

    private void Take(TurretStrength strength)
    {
        destruction = strength.destruction;
        if (strength.range != range)
        {
            range = strength.range;
            targetDetectorInvoker.SetRange(range);
        }
        FireRate = strength.fireRate;
        turnSpeed = strength.turnSpeed;
        consumedShootResources.Set(strength.consumed);
    }

    public void AddFigures(BuildingFigures figures, ImprovableBuildingElementData? installed, BuildingFigures gains)
    {
        var strength = Strength();
        if (installed is not null) strength.Add(installed, IsOwnGun(installed));
        var damage = WithBonus(strength.destruction, destructionBonusIncreaseRate + gains.destructionBonus);
        AddDamageFigures(figures, damage, strength.fireRate);
        figures.range = strength.range;
        figures.turnSpeed = strength.turnSpeed;
        figures.consumed.Add(strength.consumed);
    }

    /// <summary>Damage per hit, hits per second and damage per second from the turret's damage with its bonuses.</summary>
    protected abstract void AddDamageFigures(BuildingFigures figures, float damage, float fireRate);

    /// <summary>Shots per second, for turrets that fire shots; a beam has none and ignores it.</summary>
    protected virtual float FireRate
    {
        get => 0f;
        set { }
    }

    private bool IsOwnGun(ImprovableBuildingElementData element) => element is GunElementData gun && IsOwnGun(gun);

    /// <summary>Only a gun of the turret's own kind gives it strength and model parts; others only add their cost.</summary>
    protected abstract bool IsOwnGun(GunElementData gun);

    /// <summary>The gun's model parts, sound and fire point; its numbers come through <see cref="TurretStrength.Add"/>.</summary>
    protected virtual void InstallGun(GunElementData gun)
    {
        shootSound = gun.shootSound;
        firePoint = gun.firePoint;
        barrel = gun.barrel?.Parent;
        turret = gun.turret;
    }
}
