using System.Globalization;
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.UI;

/// <summary>The campaign screen: step panel, menus, dialogs and the skill description.</summary>
public sealed class UICampaign : Component, IResettableScreen, ICampaignMap
{
    public SceneObject? campaignStepPanel;
    public Text? campaignStepPanelTitle;
    public SceneObject? skillsMenu;
    public SceneObject? settingsMenu;
    public SceneObject? creditsMenu;
    public UIDescriptor? skillTargetDescriptor;
    public SceneObject? addSkillDescriptorButton;
    /// <summary>In the learn control's place, why the described skill cannot be learnt now.</summary>
    public Text? skillNotLearnableText;
    public SceneObject? exitDialog;
    public SceneObject? resetDialog;

    /// <summary>Design values: the step panel's account of the battle, and how each enemy kind is pictured and named.</summary>
    public Text? campaignStepWavesText;
    public Text? campaignStepScienceText;
    public List<Image> campaignStepEnemyIcons = new();
    public Text? campaignStepEnemyNamesText;
    public SceneObject? campaignStepBestRow;
    public Text? campaignStepBestText;
    public List<Image> campaignStepStarImages = new();
    public Text? campaignStepPlayCaption;
    public SceneObject? campaignStepPlayButton;
    /// <summary>For a locked step, in the play control's stead: the step whose victory unlocks it.</summary>
    public Text? campaignStepLockedText;
    /// <summary>The difficulty the step is played at; the best result shown is that difficulty's.</summary>
    public UIDifficultyChoice? campaignStepDifficulty;
    public List<EnemyKindLabel> enemyKindLabels = new();
    public Color earnedStarColor = Color.White;
    public Color missingStarColor = Color.Black;

    private CampaignStep? shownStep;

    public CampaignStep? ShownStep => shownStep;

    // The skill widgets set themselves up when first active, so the menu is opened for their creation.
    protected override void OnCreate() => skillsMenu?.SetActive(true);

    protected override void Start()
    {
        Events.Bus.StartListening(PersistenceEvents.GameStateLoaded, GameStateLoaded);
        skillsMenu?.SetActive(false);
        if (campaignStepDifficulty is not null) campaignStepDifficulty.chosen = _ => { if (shownStep.IsAlive()) ShowCampaignStepPanel(shownStep); };
    }

    /// <summary>Shown for the campaign map's scene, with the skills menu and the credits over it; its steps reach it as their map.</summary>
    public void RegisterWith(UIManager screens)
    {
        screens.Register(this, Constants.CampaignSceneName);
        if (skillsMenu is not null) screens.RegisterCovering(skillsMenu);
        if (creditsMenu is not null) screens.RegisterCovering(creditsMenu);
        screens.Serve<ICampaignMap>(this);
    }

    public void Enter()
    {
        SceneObject.SetActive(true);
        // the screen outlives the scene: a dialog or menu open when the map was left stays behind
        // the skills menu opens on no skill: the last one described, with its learn control, is of a visit gone by
        foreach (var part in new[] { campaignStepPanel, skillsMenu, settingsMenu, creditsMenu, exitDialog, resetDialog,
                     skillTargetDescriptor?.SceneObject, addSkillDescriptorButton, skillNotLearnableText?.SceneObject })
            part?.SetActive(false);
        CenterCameraAtNextStep();
    }

    public void Leave() => SceneObject.SetActive(false);

    public void GameStateLoaded() => CenterCameraAtNextStep();

    private void CenterCameraAtNextStep()
    {
        var steps = CampaignStepsManager.campaignStepsManager;
        if (steps.IsAlive()) CenterCameraAtGameObject(steps.GetNextSceneStepGameObject());
    }

    public void CenterCameraAtGameObject(SceneObject? gameObject)
    {
        if (!gameObject.IsAlive()) return;
        var mover = SceneObject.World?.FindComponent<UICameraMover>();
        mover?.CenterAtObject(gameObject);
    }

    /// <summary>The map's own panels and menus, or any screen drawn over it (the encyclopedia, achievements): the map keeps still under them.</summary>
    public bool IsAnyPanelOnTopOfCampaignView() =>
        IsOn(skillsMenu) || IsOn(settingsMenu) || IsOn(creditsMenu) || IsOn(campaignStepPanel) ||
        UIManager.uiManager.IfAlive()?.AnyCoveringScreenOn() == true;

    public void CampaignStepPanelSetActive(bool active) => campaignStepPanel?.SetActive(active);

    public void SetCampainStepPanelTitle(string title)
    {
        if (campaignStepPanelTitle is not null) campaignStepPanelTitle.Value = title;
    }

    /// <summary>
    /// Opens the step panel on a step: its title, waves, enemy kinds and science, and for a won step
    /// its best result and a replay in place of the play control.
    /// </summary>
    public void ShowCampaignStepPanel(CampaignStep step)
    {
        shownStep = step;
        CampaignStepPanelSetActive(true);
        PlaceStepPanel(step);
        SetCampainStepPanelTitle(step.number.ToString(CultureInfo.InvariantCulture) + ". " + step.campaignStepName);
        var replay = step.isPassed && !step.isPossibleToPlay;
        SetText(campaignStepWavesText, step.wavesAmount == 1 ? "1 wave" : step.wavesAmount.ToString(CultureInfo.InvariantCulture) + " waves");
        SetText(campaignStepScienceText, replay ? "Science already earned"
            : step.victoryScienceBonus > 0 ? "+" + step.victoryScienceBonus.ToString(CultureInfo.InvariantCulture) + " science"
            : "Completes the campaign");
        for (var i = 0; i < campaignStepEnemyIcons.Count; i++)
        {
            var icon = campaignStepEnemyIcons[i];
            var shown = i < step.enemyKinds.Count;
            icon.SceneObject.SetActive(shown);
            if (!shown) continue;
            icon.Picture = LabelOf(step.enemyKinds[i])?.Picture;
        }
        // every kind is named, even one beyond the icons
        SetText(campaignStepEnemyNamesText, string.Join(", ", step.enemyKinds.Select(k => LabelOf(k)?.Name ?? k.ToString())));
        var best = replay ? CampaignManager.campaignManager.IfAlive()?.Results.Best(IndexOf(step), UIDifficultyChoice.Current) : null;
        campaignStepBestRow?.SetActive(best is not null);
        if (best is { } result)
        {
            SetText(campaignStepBestText, "Best: " + result.BaseHealthPercent.ToString(CultureInfo.InvariantCulture) + " % of the base left");
            for (var i = 0; i < campaignStepStarImages.Count; i++)
                campaignStepStarImages[i].Color = i < result.Stars ? earnedStarColor : missingStarColor;
        }
        SetText(campaignStepPlayCaption, replay ? "Replay" : "Play");
        var locked = !step.isPossibleToPlay && !step.isPassed;
        campaignStepPlayButton?.SetActive(!locked);
        if (campaignStepLockedText is null) return;
        campaignStepLockedText.SceneObject.SetActive(locked);
        var before = CampaignStepsManager.campaignStepsManager.IfAlive()?.StepBefore(step);
        SetText(campaignStepLockedText, before is null ? "Locked." : "Locked: win step " + before.number.ToString(CultureInfo.InvariantCulture) + ", \"" +
            before.campaignStepName + "\", to open it.");
    }

    private EnemyKindLabel? LabelOf(EnemyKindId kind) => enemyKindLabels.Find(l => l.Kind == kind);

    /// <summary>
    /// The panel goes to the side of the window away from its step, so the step stays in view and a
    /// second click on it does not land on the panel's controls.
    /// </summary>
    private void PlaceStepPanel(CampaignStep step)
    {
        var world = SceneObject.World!;
        if (campaignStepPanel?.GetComponent<RectTransform>() is not { } rect || world.MainCamera is not { } camera) return;
        var at = camera.WorldToScreenPoint(step.Transform.Position);
        var onRight = float.IsNaN(at.X) || at.X < world.Screen.Width / 2f;
        var side = MathF.Abs(rect.AnchoredPosition.X);
        rect.Pin(onRight ? new Vector2(1f, 0.5f) : new Vector2(0f, 0.5f), new Vector2(onRight ? -side : side, rect.AnchoredPosition.Y), rect.SizeDelta);
    }

    /// <summary>For the step panel's play control: the playable step's battle, or the replay of the won one shown.</summary>
    public void PlayShownStep()
    {
        if (shownStep is { isPossibleToPlay: false, isPassed: false }) return;
        CampaignStepPanelSetActive(false);
        var campaign = CampaignManager.campaignManager.Required();
        if (shownStep is null || shownStep.isPossibleToPlay || !shownStep.isPassed) campaign.StartBattleScene();
        else campaign.ReplayScene(IndexOf(shownStep));
    }

    private static int IndexOf(CampaignStep step) =>
        CampaignStepsManager.campaignStepsManager.IfAlive()?.IndexOf(step) ?? -1;

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    /// <param name="whyNotLearnable">Null for a skill that can be learnt now: the learn control is shown; else the reason is, in its place.</param>
    public void ShowSkillUIDescriptor(string? whyNotLearnable, object? target, bool targetAsPrefab)
    {
        if (skillTargetDescriptor is not null)
        {
            if (targetAsPrefab) skillTargetDescriptor.SetDescriptionPrefab(target as SceneObject);
            else skillTargetDescriptor.SetDescription(target, describeImprovable: true, includePrice: true);
        }
        addSkillDescriptorButton?.SetActive(whyNotLearnable is null);
        if (skillNotLearnableText is null) return;
        skillNotLearnableText.Value = whyNotLearnable ?? "";
        skillNotLearnableText.SceneObject.SetActive(!string.IsNullOrEmpty(whyNotLearnable));
    }

    public UIDescriptor? GetSkillTargetDescriptor() => skillTargetDescriptor;

    public void SetActiveExitDialog(bool active) => exitDialog?.SetActive(active);

    /// <summary>Esc and right-click (through the screen manager, which closes the skills menu and credits first): an open dialog closes first, then the step panel; only when nothing was open does Esc leave the map.</summary>
    public void Cancel(bool openExitDialog)
    {
        if (IsOn(exitDialog)) SetActiveExitDialog(false);
        else if (IsOn(resetDialog)) resetDialog!.SetActive(false);
        else if (IsOn(campaignStepPanel)) CampaignStepPanelSetActive(false);
        else if (openExitDialog) LeaveMap();
    }

    /// <summary>For the menu control: the map's progress is saved as it is made, so leaving asks only when the last save failed.</summary>
    public void LeaveMap()
    {
        if (Persistence.PersistenceManager.persistenceManager.IfAlive()?.ProgressSaved == false) SetActiveExitDialog(true);
        else ExitScene();
    }

    public void ShowResetDialog() => resetDialog?.SetActive(true);

    public string resetCaption = "Reset campaign";

    public string ResetCaption => resetCaption;

    public void ExitScene() => SceneLoader.sceneLoader.Required().LoadScene(Constants.MainMenuSceneName);

    private static bool IsOn(SceneObject? panel) => panel is not null && panel.ActiveSelf;
}
