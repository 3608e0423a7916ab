using Kelvorin.Engine;

namespace Kelvorin.Content.Screens;

/// <summary>The short message shown when progress could not be written: over everything, closed with one button.</summary>
public static class SaveFailedNotice
{
    public const int SortOrder = 110;

    /// <summary>The notice's canvas and the notice itself, hidden.</summary>
    public static (SceneObject canvas, SceneObject notice) Build()
    {
        var root = Widgets.ScreenCanvas("SaveFailedCanvas", SortOrder);
        SceneObject? notice = null;
        notice = Widgets.Notice(root.Transform, "SaveFailedNotice", "Progress not saved",
            "The disk may be full or read-only. Play goes on, and your last saved progress is kept.", "OK",
            () => notice?.SetActive(false));
        return (root, notice);
    }
}
