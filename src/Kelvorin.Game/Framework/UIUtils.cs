using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>Lets taps on scene objects ignore the ones that land on the interface.</summary>
public static class UIUtils
{
    public static bool IsPointerOverUIObject() => World.Current?.Ui.IsPointerOverUi() ?? false;
}
