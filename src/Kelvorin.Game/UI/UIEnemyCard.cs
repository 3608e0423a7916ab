using Kelvorin.Engine;
using Kelvorin.Game.Battle;

namespace Kelvorin.Game.UI;

/// <summary>
/// A short card for an enemy kind the player meets for the first time in this save: shown in the
/// rest before the wave that brings it (the spawner draws the wave ahead), with its picture, name and
/// the encyclopedia's advice, once per kind. It goes when closed, a while after that wave began, or
/// at the next rest.
/// </summary>
public sealed class UIEnemyCard : Component
{
    public SceneObject? panel;
    public Image? picture;
    public Text? title;
    public Text? text;
    /// <summary>Design value: how long the card stays once the wave it announced has begun, in seconds.</summary>
    public float staysIntoWave = 8f;

    private readonly Queue<EncyclopediaEntry> waiting = new();
    private EncyclopediaEntry? shown;
    private float hideAt = float.PositiveInfinity;

    public EncyclopediaEntry? Shown => shown;

    /// <summary>At a rest (the first comes as a battle starts): a card for each kind of the next wave not seen before, in place of the last rest's; they are seen from now on.</summary>
    public void ShowNewKinds()
    {
        Clear();
        var spawner = EnemySpawner.enemySpawner;
        var world = SceneObject.World!;
        if (!spawner.IsAlive() || UIManager.uiManager.IfAlive()?.Screen<UIEncyclopedia>() is not { } encyclopedia) return;
        SeenEnemyKinds? seen = null;
        foreach (var enemy in spawner.PreviewNextWave())
        {
            var key = enemy.EnemyInfo.Key;
            if (encyclopedia.Find(key) is not { } page) continue;
            seen ??= new SeenEnemyKinds(world.Preferences);
            if (!seen.Add(key)) continue;
            waiting.Enqueue(page);
        }
        Next();
    }

    /// <summary>At the start of a wave: the card stays a while, so a quick start does not whisk it away unread.</summary>
    public void WaveStarted()
    {
        if (shown is not null) hideAt = SceneObject.World!.Clock.Time + staysIntoWave;
    }

    /// <summary>For the close control: the next new kind's card, if one waits.</summary>
    public void Close()
    {
        shown = null;
        Next();
    }

    /// <summary>For the card's "more" control: the kind's page in the encyclopedia.</summary>
    public void OpenEncyclopedia()
    {
        if (shown is null) return;
        UIManager.uiManager.IfAlive()?.Screen<UIEncyclopedia>()?.Show(shown.Key);
    }

    private void Clear()
    {
        waiting.Clear();
        shown = null;
        hideAt = float.PositiveInfinity;
        panel?.SetActive(false);
    }

    protected override void Update()
    {
        var now = SceneObject.World!.Clock.Time;
        if (shown is null || now < hideAt) return;
        // a card still waiting gets its own while
        hideAt = waiting.Count > 0 ? now + staysIntoWave : float.PositiveInfinity;
        Close();
    }

    private void Next()
    {
        if (!waiting.TryDequeue(out var page))
        {
            Clear();
            return;
        }
        shown = page;
        if (picture is not null) picture.Picture = page.Picture;
        if (title is not null) title.Value = "New enemy: " + page.Name;
        if (text is not null) text.Value = page.Advice;
        panel?.SetActive(true);
    }
}
