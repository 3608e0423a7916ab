/*
 * Builds the corner controls for the games service on a canvas of their own and returns the pieces
 * whose visibility changes during play. PersistentInterface copies those pieces into the
 * UIManager, so this class keeps no state after Build. Controls that exclude each other are laid
 * on the same spot, and the starting state is the signed-out one. Click handlers fetch the
 * manager, the authorization and the service when pressed, not during Build.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Online;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>
/// The game canvas: the expandable panel with the games-service controls (sign in, sign out,
/// achievements, leaderboard). Hidden on the campaign map, expanded on the main menu, collapsed in battle.
/// </summary>
public static class ServicePanel
{
    // Under the screens, like the reset button: a dialog's backdrop covers the player's controls.
    public const int SortOrder = -10;

    /// <summary>
    /// The leaderboard button is left out because nothing switches it separately: it shows and
    /// hides with ExpandedPanel.
    /// </summary>
    public sealed record Parts(SceneObject Root, SceneObject ExpandedPanel, SceneObject ShowButton, SceneObject HideButton,
        SceneObject LoginButton, SceneObject LogoutButton, SceneObject AchievementsButton, Text SignedOutNote);

    /// <summary>
    /// Used as the note's first text and also handed to the manager with the failure text, so the
    /// note can be switched between the two.
    /// </summary>
    public const string SignedOutText = "Sign in to see achievements";
    public const string SignInFailedText = "Sign-in failed; try again";

    public static Parts Build(Func<Authorization?> authorization)
    {
        var root = Widgets.ScreenCanvas("GameCanvas", SortOrder);
        root.AddComponent<UIGameCanvas>();
        var showButton = Widgets.Button(root.Transform, "ShowServices", "Player >", Widgets.BottomLeft, new Vector2(16, -16),
            new Vector2(130, 44), () => UIManager.uiManager.Required().ShowExpandedPanel(), ScreenColours.ButtonNeutral, 18f, tooltip: "Sign-in and scores");
        // Takes the same corner and offset as the show button, so the two are alternatives for one
        // place, and comes after it so that the open panel lies on top.
        var panel = Widgets.Panel(root.Transform, "ExpandedPanel", Widgets.BottomLeft, new Vector2(16, -16), new Vector2(260, 250),
            ScreenColours.PanelBackground, 12f);
        var hideButton = Widgets.Button(panel.Transform, "HideServices", "<", Widgets.TopRight, new Vector2(-8, 8), new Vector2(40, 36),
            () => UIManager.uiManager.Required().HideExpandedPanel(), ScreenColours.ButtonNeutral, 20f, tooltip: "Hide");
        Widgets.Label(panel.Transform, "Heading", "Player", Widgets.TopLeft, new Vector2(14, 10), new Vector2(180, 36), 22f,
            ScreenColours.Title, TextAlignment.Left, bold: true);
        // The authorization is asked for at each click and may be null, in which case the click
        // does nothing. Sign out sits at the same position and size, so only one of the two should
        // be active at a time.
        var login = Widgets.Button(panel.Transform, "SignIn", "Sign in", Widgets.TopLeft, new Vector2(14, 56), new Vector2(232, 48),
            () => authorization()?.Login(), ScreenColours.ButtonConfirm, 20f, tooltip: "Sign in to the games service");
        var logout = Widgets.Button(panel.Transform, "SignOut", "Sign out", Widgets.TopLeft, new Vector2(14, 56), new Vector2(232, 48),
            () => authorization()?.Logout(), ScreenColours.ButtonNeutral, 20f);
        // Signed out, the achievements button's place says why it is empty; the button covers this when shown.
        var signedOutNote = Widgets.Label(panel.Transform, "AchievementsSignedOut", SignedOutText, Widgets.TopLeft, new Vector2(14, 122),
            new Vector2(232, 48), 16f, ScreenColours.TextMuted);
        var achievements = Widgets.Button(panel.Transform, "Achievements", "Achievements", Widgets.TopLeft, new Vector2(14, 122),
            new Vector2(232, 48), () => GooglePlayGameServices.googlePlayGameServices.Required().ShowAchievements(), ScreenColours.Button, 20f);
        Widgets.Button(panel.Transform, "Leaderboard", "Leaderboard", Widgets.TopLeft, new Vector2(14, 188), new Vector2(232, 48),
            () => GooglePlayGameServices.googlePlayGameServices.Required().ShowLeaderboard(), ScreenColours.Button, 20f);
        // Signed-out start: Sign in and the note stay visible while the buttons sharing their
        // places are hidden.
        logout.SceneObject.SetActive(false);
        achievements.SceneObject.SetActive(false);
        return new Parts(root, panel.SceneObject, showButton.SceneObject, hideButton.SceneObject,
            login.SceneObject, logout.SceneObject, achievements.SceneObject, signedOutNote);
    }
}
