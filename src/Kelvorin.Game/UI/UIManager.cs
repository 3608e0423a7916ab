using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.UI;

/// <summary>The screen manager: which screen shows, and the persistent pieces of interface.</summary>
public class UIManager : Component
{
    public static UIManager? uiManager;

    public UIBattle? battlePanel;

    protected override void OnCreate() => SingleInstance.TakeGuarded(ref uiManager, this, keepAlive: true);

    public UIBattle GetUIBattle() => battlePanel!;

    public void ShowLoadingPanel() { }
}
