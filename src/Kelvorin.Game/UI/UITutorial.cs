using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Tutorial;

namespace Kelvorin.Game.UI;

/// <summary>
/// The tutorial's box on the battle screen: the step's title and text, a skip control, and a frame
/// drawn around what the step points at (a control, or the player's turret seen through the camera).
/// </summary>
public class UITutorial : Component
{
    private const float FrameMargin = 6f;
    private static readonly Vector2 turretFrame = new(96, 96);

    public Text? title;
    public Text? text;
    public RectTransform? frame;
    public RectTransform? prepareSiteButton;
    public RectTransform? turretButton;
    public RectTransform? barOpener;
    public RectTransform? startWaveButton;
    public RectTransform? upgrades;
    public RectTransform? sellButton;

    private FirstBattleTutorial? tutorial;

    public FirstBattleTutorial? Tutorial => tutorial.IfAlive();

    public void Show(FirstBattleTutorial tutorial, int index, int count)
    {
        this.tutorial = tutorial;
        var step = tutorial.steps[index];
        if (title is not null) title.Value = step.Title + "   " + (index + 1) + "/" + count;
        if (text is not null) text.Value = step.Text;
        SceneObject.SetActive(true);
        Update();
    }

    /// <summary>Hides the box when it shows this tutorial (or any, when none is given).</summary>
    public void Hide(FirstBattleTutorial? of = null)
    {
        if (of is not null && tutorial != of) return;
        tutorial = null;
        SceneObject.SetActive(false);
        frame?.SceneObject.SetActive(false);
    }

    public void Skip() => Tutorial?.Skip();

    protected override void Update()
    {
        if (frame is null) return;
        if (Tutorial?.CurrentStep is not { } step || !TryFindTarget(step.Target, out var target))
        {
            frame.SceneObject.SetActive(false);
            return;
        }
        frame.Pin(Vector2.Zero, target.Min - new Vector2(FrameMargin), target.Size + new Vector2(2 * FrameMargin));
        frame.SceneObject.SetActive(true);
    }

    /// <summary>Where the target is, in the canvas's units; a control inside the closed building bar gives way to the bar's opener.</summary>
    private bool TryFindTarget(TutorialTarget target, out UiRect rect)
    {
        rect = default;
        if (target == TutorialTarget.PlayerTurret) return TryFindTurret(out rect);
        var widget = target switch
        {
            TutorialTarget.PrepareSiteButton => prepareSiteButton,
            TutorialTarget.TurretButton => turretButton,
            TutorialTarget.BuildBarOpener => barOpener,
            TutorialTarget.StartWaveButton => startWaveButton,
            TutorialTarget.Upgrades => upgrades,
            TutorialTarget.SellButton => sellButton,
            _ => null,
        };
        if (widget.IsAlive() && !widget.SceneObject.ActiveInHierarchy &&
            target is TutorialTarget.PrepareSiteButton or TutorialTarget.TurretButton)
            widget = barOpener;
        if (!widget.IsAlive() || !widget.SceneObject.ActiveInHierarchy) return false;
        rect = widget.Rect;
        return true;
    }

    private bool TryFindTurret(out UiRect rect)
    {
        rect = default;
        var world = SceneObject.World;
        var turret = Tutorial?.PlayerTurret();
        if (world?.MainCamera is not { } camera || turret is null) return false;
        var screen = camera.WorldToScreenPoint(turret.Position);
        if (screen.Z <= 0f) return false;
        var centre = new Vector2(screen.X, screen.Y) / world.Ui.Scale;
        rect = new UiRect(centre.X - turretFrame.X / 2, centre.Y - turretFrame.Y / 2, turretFrame.X, turretFrame.Y);
        return true;
    }
}
