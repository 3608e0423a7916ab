using Kelvorin.Engine;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// What the two player turrets share: they look for enemies by tag, turn their gun model toward the
/// target, pay per shot, grow with Destruction bonuses and take their strength from their elements.
/// </summary>
public abstract class DefenderShotter : Shotter, ImprovableBuildingComponent, BonusConsumer, TurretDescriptor, ResourcesManipulatorData
{
    public Transform? barrel;
    public Transform? turret;
    public UIBuildingEvents? uiBuildingEvents;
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
        Events.Bus.StartListening(EventEnum.GlobalBonus, GlobalBonus);
        uiBuildingEvents = GetComponent<Building>()?.GetUIBuilding()?.GetUIBuildingEvents();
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
    public void CycleTargetPriority(int step = 1) => SetTargetPriority(TargetChooser.Next(targetPriority, step));

    private void ShowTargetPriority()
    {
        var overhead = GetComponent<Building>()?.GetUIBuilding();
        if (overhead.IsAlive()) overhead.SetTargetPriority(TargetChooser.Name(targetPriority));
    }

    /// <summary>Turns toward the held target; the aim never gates firing.</summary>
    protected void Aim(Transform target)
    {
        if (barrel.IsAlive() && turret.IsAlive()) simpleRotating.Rotate(target, barrel, turret, turnSpeed);
    }

    public float CalculateDestruction() => destruction + destruction * destructionBonusIncreaseRate;

    public float GetDestructionChange() => CalculateDestruction();

    public float GetRangeChange() => range;

    public int GetTurnSpeedChange() => turnSpeed;

    public Resources GetConsumed() => consumedShootResources;

    public Resources? GetProduced() => null;

    public void GrantBonus(GlobalBonus bonus) => GlobalBonus(bonus);

    public void GlobalBonus(object? parameter)
    {
        if (parameter is Economy.GlobalBonus bonus)
            destructionBonusIncreaseRate += bonus.GetBonusIncreaseRate(Economy.GlobalBonus.BonusType.Destruction);
    }

    /// <summary>A target, and an account that covers <paramref name="cost"/>; a short account raises the alert.</summary>
    protected bool CanShoot(Resources cost)
    {
        if (GetTarget() is null) return false;
        if (ResourcesManager.resourcesManager!.HaveMoreResourcesThan(cost)) return true;
        if (uiBuildingEvents.IsAlive()) uiBuildingEvents.Alert(ResourcesManipulator.NoResourcesAlert);
        return false;
    }

    public void Upgrade(ImprovableBuildingElementData improvableBuildingElementData)
    {
        if (improvableBuildingElementData is GunElementData gun && IsOwnGun(gun)) InstallGun(gun);
        if (improvableBuildingElementData is RangeEnchanserElementData rangeEnchanser) IncreaseRange(rangeEnchanser.rangeChange);
        if (improvableBuildingElementData is ResourcesManipulatorData manipulator)
        {
            consumedShootResources.Add(manipulator.GetConsumed());
            consumedShootResources.NormalizeMinusToZeros();
        }
        if (improvableBuildingElementData is DestructionEnchanserData enchanser) destruction += enchanser.GetDestructionChange();
    }

    /// <summary>Only a gun of the turret's own kind gives it strength and model parts; others only add their cost.</summary>
    protected abstract bool IsOwnGun(GunElementData gun);

    protected virtual void InstallGun(GunElementData gun)
    {
        destruction += gun.destructionChange;
        IncreaseRange(gun.rangeChange);
        targetDetectorInvoker.SetRange(range);
        shootSound = gun.shootSound;
        firePoint = gun.firePoint;
        barrel = gun.barrel?.Parent;
        turret = gun.turret;
        turnSpeed += gun.turnSpeedChange;
    }
}
