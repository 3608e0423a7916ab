using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Online;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>
/// The interface that lives for the whole run: the screen manager with the screens registered with it
/// (main menu, campaign, battle, settings, encyclopedia), the reset button, the game canvas with the player's service controls, the
/// service's own screens and the loading panel, each on a canvas of its own.
/// </summary>
public static class PersistentInterface
{
    public const int ScreensSortOrder = 0;
    // Under the screens, so that a screen's dialog or end panel covers the reset button too.
    public const int OverlaySortOrder = -20;

    public sealed record Parts(IReadOnlyList<SceneObject> Roots, UIManager Manager, UIScience Science, SkillsMenuManager SkillsMenu);

    public static Parts Build(BuildingManager buildings, Func<Authorization?> authorization)
    {
        var screens = Widgets.ScreenCanvas("Interface", ScreensSortOrder);
        var manager = screens.AddComponent<UIManager>();
        MainMenuScreen.Build(screens.Transform).RegisterWith(manager);
        var campaign = CampaignScreen.Build(screens.Transform, buildings);
        campaign.Campaign.RegisterWith(manager);
        var battle = BattleScreen.Build(screens.Transform, buildings);
        battle.RegisterWith(manager);
        // Built after the screens, so it covers any of them, the battle's exit dialog included.
        var settings = SettingsMenuScreen.Build(screens.Transform);
        manager.RegisterCovering(settings.SceneObject);
        campaign.Campaign.settingsMenu = settings.SceneObject;
        EncyclopediaScreen.Build(screens.Transform, buildings).RegisterWith(manager);

        var overlay = Widgets.ScreenCanvas("Overlay", OverlaySortOrder);
        var reset = Widgets.Button(overlay.Transform, "Reset", "Reset", Widgets.BottomRight, new Vector2(-16, -16),
            new Vector2(160, 44), () => UIManager.uiManager.Required().ShowResetDialog(), ScreenColours.ButtonDanger, 18f,
            tooltip: "Start the campaign or the battle again");
        manager.resetButton = reset.SceneObject;
        manager.resetCaption = reset.GetComponentInChildren<Text>();

        var services = ServicePanel.Build(authorization);
        manager.expandedPanel = services.ExpandedPanel;
        manager.showExpandedPanelButton = services.ShowButton;
        manager.hideExpandedPanelButton = services.HideButton;
        manager.loginButton = services.LoginButton;
        manager.logoutButton = services.LogoutButton;
        manager.achievementsButton = services.AchievementsButton;
        (manager.signedOutNote, manager.signedOutText, manager.signInFailedText) = (services.SignedOutNote, ServicePanel.SignedOutText, ServicePanel.SignInFailedText);
        // the battle's edge arrows keep clear of the run's own controls over it as of the screen's panels
        foreach (var control in new[] { manager.resetButton, services.ShowButton, services.ExpandedPanel })
            battle.edgeMarkers!.keepClearOf.Add(control.GetComponent<RectTransform>()!);

        var serviceScreens = GamesServiceScreens.Build();
        manager.RegisterCovering(serviceScreens.panel!);
        var loading = LoadingPanelScreen.Build();
        manager.loadingPanel = loading;
        var saveFailed = SaveFailedNotice.Build();
        manager.saveFailedNotice = saveFailed.notice;
        return new Parts([screens, overlay, services.Root, serviceScreens.SceneObject, loading.SceneObject, saveFailed.canvas], manager, campaign.Science, campaign.SkillsMenu);
    }
}
