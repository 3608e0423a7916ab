/*
 * Shows achievements or scores in one panel with a fixed set of text rows. Update follows the
 * active games service client and subscribes Show to its ScreenRequested event. Show opens the
 * panel, sets the title and asks the client for data; ShowAchievements or ShowScores fills the
 * rows when the client calls back, and hides those left over. Hide closes the panel, and also runs
 * whenever a scene is loaded.
 */
using System.Globalization;
using Kelvorin.Engine;

namespace Kelvorin.Game.Online;

/// <summary>
/// The service's achievements and leaderboard screens, shown inside the game: the desktop service
/// has no screens of its own.
/// </summary>
public sealed class UIGamesServiceScreen : Component
{
    public SceneObject? panel;
    public Text? titleText;
    public List<Text> rows = new();
    public List<AchievementScreenEntry> achievements = new();
    public string leaderboardCode = "";
    /// <summary>Design values: an unlocked achievement stands out from the locked ones; a score reads plain.</summary>
    public Color unlockedColour = Color.White;
    public Color lockedColour = Color.Gray;
    public Color scoreColour = Color.White;
    private IGamesServiceClient? subscribed;
    /// <summary>
    /// Kept so that enabling again does not add the scene handler twice, and so that OnDestroy
    /// removes it only if it was added.
    /// </summary>
    private bool listensToScenes;

    public GamesServiceScreen? Shown { get; private set; }

    // the screen outlives the scene: one open when a scene was left does not greet the next
    protected override void OnEnable()
    {
        if (listensToScenes) return;
        listensToScenes = true;
        SceneObject.World!.Scenes.SceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(string sceneName)
    {
        if (!IsDestroyed) Hide();
    }

    protected override void Update()
    {
        // The client may be activated (or replaced) after this screen was made.
        var active = GamesService.Active;
        if (active == subscribed) return;
        // The former client is let go first, so that its requests no longer open this screen.
        if (subscribed is not null) subscribed.ScreenRequested -= Show;
        subscribed = active;
        if (active is not null) active.ScreenRequested += Show;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.ScreenRequested -= Show;
        if (listensToScenes && SceneObject.World is { } world) world.Scenes.SceneLoaded -= OnSceneLoaded;
    }

    public void Show(GamesServiceScreen screen)
    {
        var client = GamesService.Active;
        // With no active client there is nothing to load, so the panel stays as it was.
        if (client is null) return;
        Shown = screen;
        panel?.SetActive(true);
        if (screen == GamesServiceScreen.Achievements)
        {
            SetTitle("Achievements");
            client.LoadUnlockedAchievements(ShowAchievements);
        }
        else
        {
            SetTitle("Survival leaderboard");
            client.LoadScores(leaderboardCode, ShowScores);
        }
    }

    /// <summary>For the close control.</summary>
    public void Hide()
    {
        Shown = null;
        panel?.SetActive(false);
    }

    private void ShowAchievements(IReadOnlyList<string> unlocked)
    {
        // The client may call back after this component was destroyed, when its rows must not be
        // touched.
        if (IsDestroyed) return;
        // Row i shows achievement i, so the shorter list sets the count: with 8 rows and 10
        // achievements the last two are not shown.
        var count = Math.Min(rows.Count, achievements.Count);
        for (var i = 0; i < count; i++)
        {
            var entry = achievements[i];
            var done = unlocked.Contains(entry.code);
            SetRow(i, (done ? "[x] " : "[  ] ") + entry.title + " - " + entry.description + (done ? "" : Progress(entry)), done ? unlockedColour : lockedColour);
        }
        ClearRowsFrom(count);
    }

    /// <summary>"  (12 / 50 enemies)" for an achievement reached by counting, as far as this run has counted.</summary>
    private static string Progress(AchievementScreenEntry entry)
    {
        if (entry.progressUnit.Length == 0) return "";
        var achievement = AchievementsManager.achievementsManager.IfAlive()?.achievementsList.Find(a => a.code == entry.code);
        // A step of 100 or more unlocks at the first event, so there is nothing to count.
        // Requiring more than zero also keeps the divisions below from dividing by zero.
        if (achievement is not { fulfillmentPercentagePerEvent: > 0f and < 100f } counted) return "";
        // With 2 percent per event the total is 100 / 2 = 50, and a fulfillment of 24 gives a
        // count of 12. Rounding is needed because steps such as 3 percent do not divide 100
        // evenly: 33.3 becomes 33.
        var total = (int)MathF.Round(100f / counted.fulfillmentPercentagePerEvent);
        var count = (int)MathF.Round(counted.currentFulfillment / counted.fulfillmentPercentagePerEvent);
        return string.Create(CultureInfo.InvariantCulture, $"  ({count} / {total} {entry.progressUnit})");
    }

    private void ShowScores(IReadOnlyList<LeaderboardScore> scores)
    {
        if (IsDestroyed) return;
        if (scores.Count == 0)
        {
            SetRow(0, "No survival score yet.", scoreColour);
            ClearRowsFrom(1);
            return;
        }
        var count = Math.Min(rows.Count, scores.Count);
        for (var i = 0; i < count; i++)
        {
            var score = scores[i];
            // The invariant culture keeps numbers and dates the same whatever the machine's
            // language settings.
            SetRow(i, string.Create(CultureInfo.InvariantCulture,
                $"{i + 1}.  {score.Value} waves  -  {score.PlayerName}  ({score.ReportedAt:yyyy-MM-dd})"), scoreColour);
        }
        ClearRowsFrom(count);
    }

    private void SetTitle(string title)
    {
        if (titleText is not null) titleText.Value = title;
    }

    private void SetRow(int index, string text, Color colour)
    {
        // Lets ShowScores write its message to row 0 even when no rows were set up.
        if (index >= rows.Count) return;
        rows[index].Value = text;
        rows[index].Color = colour;
        rows[index].SceneObject.SetActive(true);
    }

    private void ClearRowsFrom(int index)
    {
        // The rows are only hidden and keep their old text; SetRow makes a row visible again when
        // it fills it.
        for (var i = index; i < rows.Count; i++) rows[i].SceneObject.SetActive(false);
    }
}
