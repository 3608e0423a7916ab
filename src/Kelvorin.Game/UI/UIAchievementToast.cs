using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;

namespace Kelvorin.Game.UI;

/// <summary>
/// A short card when an achievement is unlocked: its title under "Achievement unlocked". Several at once
/// wait their turn, each shown for a few real seconds.
/// </summary>
public sealed class UIAchievementToast : Component
{
    public SceneObject? panel;
    public Text? title;
    /// <summary>The achievements' titles by code, as the achievements screen names them.</summary>
    public List<AchievementScreenEntry> achievements = new();
    public float seconds = 4f;

    private readonly Queue<string> waiting = new();
    private float shownAt = float.NegativeInfinity;

    /// <summary>The title on the card now, or none.</summary>
    public string? Showing => panel is { ActiveSelf: true } ? title?.Value : null;

    protected override void Start()
    {
        Events.Bus.StartListening(OnlineEvents.AchievementUnlocked, Unlocked);
        panel?.SetActive(false);
    }

    private void Unlocked(string code)
    {
        var entry = achievements.Find(a => a.code == code);
        waiting.Enqueue(entry is null ? code : entry.title);
        if (panel is { ActiveSelf: false }) ShowNext();
    }

    protected override void Update()
    {
        if (panel is not { ActiveSelf: true } || Now - shownAt < seconds) return;
        if (waiting.Count > 0) ShowNext();
        else panel.SetActive(false);
    }

    private void ShowNext()
    {
        if (title is not null) title.Value = waiting.Dequeue();
        shownAt = Now;
        panel?.SetActive(true);
    }

    private float Now => SceneObject.World!.Clock.UnscaledTime;
}
