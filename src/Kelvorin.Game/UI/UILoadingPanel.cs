/*
 * Switches a loading cover on and off through SetActive, whose flag also answers IsShown and lets
 * Update pulse the caption.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Audio;

namespace Kelvorin.Game.UI;

/// <summary>Covers the screen while something loads, with a pulsing caption and a tip.</summary>
public sealed class UILoadingPanel : Component
{
    public Text? loadingText;
    public Text? tipText;
    public SceneObject? loadingPanel;
    public List<string> gameTips = new();
    private bool loadingAnimation;

    /// <summary>
    /// Repeats the last value given to SetActive, even without a panel assigned.
    /// </summary>
    public bool IsShown => loadingAnimation;

    public void SetActive(bool active)
    {
        loadingPanel?.SetActive(active);
        UpdateTipText();
        loadingAnimation = active;
        if (active) AudioManager.audioManager.IfAlive()?.PlaySceneChange();
    }

    public void UpdateTipText()
    {
        // With no tips the text stays as it was, and no index is drawn from an empty list.
        if (tipText is null || gameTips.Count == 0) return;
        tipText.Value = gameTips[GameRandom.Shared.Range(0, gameTips.Count)];
    }

    protected override void Update()
    {
        if (!loadingAnimation || loadingText is null) return;
        // Alpha runs from 0 to 1 and back: a time of 1.25 gives 0.75.
        loadingText.Color = loadingText.Color.WithAlpha(MathUtil.PingPong(Time.Now, 1f));
    }
}
