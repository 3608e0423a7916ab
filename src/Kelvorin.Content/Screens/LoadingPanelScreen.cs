using System.Numerics;
using Kelvorin.Content.Tips;
using Kelvorin.Engine;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>The loading panel: a cover over everything with a pulsing caption and a tip.</summary>
public static class LoadingPanelScreen
{
    public const int SortOrder = 100;

    public static UILoadingPanel Build()
    {
        var root = Widgets.ScreenCanvas("LoadingCanvas", SortOrder);
        var cover = Widgets.Panel(root.Transform, "Cover", Widgets.Center, Vector2.Zero, Vector2.Zero, Color.FromHex(0x0E131B), 0f);
        cover.GetComponent<RectTransform>()!.Stretch();
        // the caption pulses down to nothing, so the game's name stands steady above it
        Widgets.Label(cover.Transform, "Title", "KELVORIN", Widgets.Center, new Vector2(0, -130), new Vector2(800, 100),
            72f, ScreenColours.Title, bold: true);
        var caption = Widgets.Label(cover.Transform, "Loading", "Loading…", Widgets.Center, new Vector2(0, -30), new Vector2(600, 70),
            40f, ScreenColours.TextLight, bold: true);
        var tip = Widgets.Label(cover.Transform, "Tip", "", Widgets.Bottom, new Vector2(0, -90), new Vector2(1000, 80),
            22f, ScreenColours.TextMuted);
        var panel = root.AddComponent(new UILoadingPanel
        {
            loadingText = caption,
            tipText = tip,
            loadingPanel = cover.SceneObject,
            gameTips = [.. GameTips.All],
        });
        cover.SceneObject.SetActive(false);
        return panel;
    }
}
