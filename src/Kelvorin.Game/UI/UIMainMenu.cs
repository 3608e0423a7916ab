using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Records;

namespace Kelvorin.Game.UI;

/// <summary>The main-menu screen.</summary>
public sealed class UIMainMenu : Component, IScreen
{
    public SceneObject? exitDialog;
    public SceneObject? privacyNotice;
    public SceneObject? continueButton;
    public Text? continueDetail;

    private (string Path, BattleRecord Record)? unfinished;

    /// <summary>Shown for the main menu's scene.</summary>
    public void RegisterWith(UIManager screens) => screens.Register(this, Constants.MainMenuSceneName);

    public void Enter()
    {
        SceneObject.SetActive(true);
        // the menu outlives the scene: a dialog open when it was left stays behind
        exitDialog?.SetActive(false);
        privacyNotice?.SetActive(false);
        ShowUnfinishedBattle();
        AudioManager.audioManager.IfAlive()?.PlayMainTheme();
        UIManager.uiManager.Required().ShowExpandedPanel();
    }

    public void Leave() => SceneObject.SetActive(false);

    /// <summary>For controls: the battle left unfinished comes back as it was.</summary>
    public void ContinueBattle()
    {
        if (unfinished is { } left) BattleRecorder.battleRecorder.IfAlive()?.Resume(left);
    }

    private void ShowUnfinishedBattle()
    {
        unfinished = BattleRecorder.battleRecorder.IfAlive()?.Unfinished();
        continueButton?.SetActive(unfinished is not null);
        if (unfinished is not { Record: var record } || continueDetail is null) return;
        var played = TimeSpan.FromSeconds(record.LastStep * (double)record.StepSeconds);
        continueDetail.Value = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Survival, wave {record.Waves.Count + 1}, {(int)played.TotalMinutes}:{played.Seconds:00} played");
    }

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
