namespace Kelvorin.Game.UI;

/// <summary>
/// A screen the screen manager shows for the scenes it registered for: it enters when such a scene
/// arrives and leaves when another scene's screen comes; the player's cancel and the exit dialog's
/// controls reach whichever screen is shown.
/// </summary>
public interface IScreen
{
    /// <summary>Shows the screen, set up for the scene that just arrived (it outlives scenes: nothing of a past visit stays open).</summary>
    void Enter();

    /// <summary>Hides the screen; called on a screen that is shown, before the next one enters.</summary>
    void Leave();

    /// <summary>Esc and right-click: closes what is open on the screen, top first; only Esc (<paramref name="openExitDialog"/>) opens the exit dialog when nothing was.</summary>
    void Cancel(bool openExitDialog);

    void SetActiveExitDialog(bool active);
}
