using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.UI;

/// <summary>The main-menu screen.</summary>
public sealed class UIMainMenu : Component, IScreen
{
    public SceneObject? exitDialog;
    public SceneObject? privacyNotice;

    /// <summary>Shown for the main menu's scene.</summary>
    public void RegisterWith(UIManager screens) => screens.Register(this, Constants.MainMenuSceneName);

    public void Enter()
    {
        SceneObject.SetActive(true);
        // the menu outlives the scene: a dialog open when it was left stays behind
        exitDialog?.SetActive(false);
        privacyNotice?.SetActive(false);
        AudioManager.audioManager.IfAlive()?.PlayMainTheme();
        UIManager.uiManager.Required().ShowExpandedPanel();
    }

    public void Leave() => SceneObject.SetActive(false);

    /// <summary>For controls: quits the game.</summary>
    public void ExitGame() => SceneObject.World!.Application.Quit();

    public void SetActiveExitDialog(bool active) => exitDialog?.SetActive(active);

    /// <summary>For controls: opens the privacy page, or says where it is when no browser could be started.</summary>
    public void OpenPrivacyPolicy()
    {
        if (UIManager.uiManager.IfAlive()?.ShowPrivacyPolicy() == false) SetActivePrivacyNotice(true);
    }

    public void SetActivePrivacyNotice(bool active) => privacyNotice?.SetActive(active);

    /// <summary>Right-click (through the screen manager): closes the open notice or dialog.</summary>
    public void Cancel(bool openExitDialog)
    {
        if (privacyNotice is { ActiveSelf: true }) SetActivePrivacyNotice(false);
        else SetActiveExitDialog(openExitDialog && exitDialog is { ActiveSelf: false });
    }
}
