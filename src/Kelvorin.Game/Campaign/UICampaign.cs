/*
 * Shows and hides the panels, menus and dialogs of the campaign screen and moves the camera over
 * the map. Creation opens the skills menu and Start closes it again, so its widgets are set up
 * before the player sees it. Initialize resets the screen on each visit and brings the next step
 * into view, as does a loaded game state. The panels are optional: one that is not assigned is
 * skipped.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Campaign;

/// <summary>The campaign screen: step panel, menus, dialogs and the skill description.</summary>
public sealed class UICampaign : Component
{
    public SceneObject? campaignStepPanel;
    public Text? campaignStepPanelTitle;
    public SceneObject? skillsMenu;
    public SceneObject? settingsMenu;
    public SceneObject? creditsMenu;
    public UIDescriptor? skillTargetDescriptor;
    public SceneObject? addSkillDescriptorButton;
    public SceneObject? exitDialog;
    public SceneObject? resetDialog;

    // The skill widgets set themselves up when first active, so the menu is opened for their creation.
    protected override void OnCreate() => skillsMenu?.SetActive(true);

    protected override void Start()
    {
        Events.Bus.StartListening(Constants.GameStateLoadedEventName, GameStateLoaded);
        // This must stay later than OnCreate; hiding the menu there would leave its widgets
        // without the activation they need.
        skillsMenu?.SetActive(false);
    }

    public void Initialize()
    {
        // the screen outlives the scene: a dialog or menu open when the map was left stays behind
        foreach (var part in new[] { campaignStepPanel, skillsMenu, settingsMenu, creditsMenu, exitDialog, resetDialog })
            part?.SetActive(false);
        CenterCameraAtNextStep();
    }

    public void GameStateLoaded(object? param) => CenterCameraAtNextStep();

    private void CenterCameraAtNextStep()
    {
        var steps = CampaignStepsManager.campaignStepsManager;
        // The manager returns null when the next index lies outside the steps, such as index 5 on
        // a map of 5, and the camera then stays where it is.
        if (steps.IsAlive()) CenterCameraAtGameObject(steps.GetNextSceneStepGameObject());
    }

    public void CenterCameraAtGameObject(SceneObject? gameObject)
    {
        if (!gameObject.IsAlive()) return;
        // The mover is looked up on each call, so no reference to one from an earlier scene is
        // held.
        var mover = SceneObject.World?.FindComponent<UICameraMover>();
        mover?.CenterAtObject(gameObject);
    }

    /// <summary>
    /// Only the menus and the step panel count here; an open exit or reset dialog does not make
    /// this true.
    /// </summary>
    public bool IsAnyPanelOnTopOfCampaignView() =>
        IsOn(skillsMenu) || IsOn(settingsMenu) || IsOn(creditsMenu) || IsOn(campaignStepPanel);

    public void CampaignStepPanelSetActive(bool active) => campaignStepPanel?.SetActive(active);

    public void SetCampainStepPanelTitle(string title)
    {
        if (campaignStepPanelTitle is not null) campaignStepPanelTitle.Value = title;
    }

    public void ShowSkillUIDescriptor(bool showAddSkillButton, object? target, bool targetAsPrefab)
    {
        if (skillTargetDescriptor is not null)
        {
            // A prefab target has to be a SceneObject, as a building skill supplies; anything else
            // reaches the descriptor as null. Other targets are passed on unchanged, with upgrades
            // and price included.
            if (targetAsPrefab) skillTargetDescriptor.SetDescriptionPrefab(target as SceneObject);
            else skillTargetDescriptor.SetDescription(target, describeImprovable: true, includePrice: true);
        }
        // Set on every call, so the button left by the previously shown skill does not carry over.
        addSkillDescriptorButton?.SetActive(showAddSkillButton);
    }

    public UIDescriptor? GetSkillTargetDescriptor() => skillTargetDescriptor;

    public void SetActiveExitDialog(bool active) => exitDialog?.SetActive(active);

    public void ShowResetDialog() => resetDialog?.SetActive(true);

    public void ExitScene() => SceneLoader.sceneLoader!.LoadScene(Constants.MainMenuSceneName);

    private static bool IsOn(SceneObject? panel) => panel is not null && panel.ActiveSelf;
}
