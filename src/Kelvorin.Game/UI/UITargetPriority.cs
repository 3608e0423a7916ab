using Kelvorin.Engine;
using Kelvorin.Game.Buildings;

namespace Kelvorin.Game.UI;

/// <summary>
/// The building panel's choice of a turret's target priority: it names the priority in force and
/// steps through them. Buildings that do not shoot hide it and show <see cref="shownInstead"/>.
/// </summary>
public class UITargetPriority : Component
{
    public Text? label;
    public SceneObject? shownInstead;

    private DefenderShotter? turret;

    public DefenderShotter? Turret => turret.IfAlive();

    public void SetTarget(Building building)
    {
        turret = building.GetComponent<DefenderShotter>();
        SceneObject.SetActive(turret is not null);
        shownInstead?.SetActive(turret is null);
        Refresh();
    }

    public void Next() => Step(1);

    public void Previous() => Step(-1);

    private void Step(int step)
    {
        if (Turret is not { } shooter) return;
        shooter.CycleTargetPriority(step);
        Refresh();
    }

    // the choice reaches the turret at the step's command point, after the click: the label follows it
    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (label is not null && Turret is { } shooter && label.Value != TargetChooser.Name(shooter.targetPriority))
            label.Value = TargetChooser.Name(shooter.targetPriority);
    }
}
