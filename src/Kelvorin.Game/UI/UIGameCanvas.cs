using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.UI;

/// <summary>A persistent canvas that is hidden while the campaign map is loaded.</summary>
public sealed class UIGameCanvas : Component
{
    public static UIGameCanvas? uiGameCanvas => World.Current?.Services.Get<UIGameCanvas>();
    private bool listensToScenes;

    protected override void OnCreate() => SingleInstance.TakeGuarded(this, keepAlive: true);

    // Registered once and never removed: this handler is what shows the canvas again after the map.
    protected override void OnEnable()
    {
        if (uiGameCanvas != this || listensToScenes) return;
        listensToScenes = true;
        SceneObject.World!.Scenes.SceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(string sceneName)
    {
        if (IsDestroyed) return;
        SceneObject.SetActive(sceneName != Constants.CampaignSceneName);
    }
}
