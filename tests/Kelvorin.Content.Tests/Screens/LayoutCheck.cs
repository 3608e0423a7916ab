using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>
/// What a laid-out screen owes the player: every control in reach lies inside the window, no two
/// overlap, and no shown text lies partly under a control it is not part of.
/// </summary>
public static class LayoutCheck
{
    /// <param name="top">A screen drawn over the rest (settings, skills): only its own controls and texts are checked, the ones under its backdrop being out of reach.</param>
    public static void AssertLaidOut(World world, string when, SceneObject? top = null)
    {
        world.Ui.Layout();
        var window = new Vector2(world.Screen.Width, world.Screen.Height) / world.Ui.Scale;
        var controls = world.FindComponents<Selectable>()
            .Where(s => s.IsActiveAndEnabled && s.SceneObject.GetComponentInParent<Canvas>() is { Mode: CanvasMode.ScreenSpace } && On(top, s.Transform))
            .Select(s => (s, rect: s.GetComponent<RectTransform>()!.Rect))
            .Where(c => c.rect.Width > 0 && c.rect.Height > 0)
            .ToList();
        Assert.True(top is null || top.ActiveInHierarchy, $"'{top?.Name}' is not shown {when}.");
        Assert.NotEmpty(controls);

        foreach (var (control, rect) in controls)
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= window.X + 0.01f && rect.Y + rect.Height <= window.Y + 0.01f,
                $"'{control.SceneObject.Name}' {rect} leaves the {window.X:0}×{window.Y:0} window {when}.");
        for (var i = 0; i < controls.Count; i++)
            for (var j = i + 1; j < controls.Count; j++)
            {
                var (a, ra) = controls[i];
                var (b, rb) = controls[j];
                if (IsInside(a.Transform, b.Transform) || IsInside(b.Transform, a.Transform)) continue;
                Assert.False(Overlap(ra, rb), $"'{a.SceneObject.Name}' {ra} and '{b.SceneObject.Name}' {rb} overlap {when}.");
            }

        // a shown text's box keeps clear of the controls it is not part of, so no control hides part of it
        var texts = world.FindComponents<Text>()
            .Where(t => t.IsActiveAndEnabled && t.Value.Length > 0 && t.SceneObject.GetComponentInParent<Canvas>() is { Mode: CanvasMode.ScreenSpace } && On(top, t.Transform))
            .Select(t => (t, rect: t.GetComponent<RectTransform>()!.Rect))
            .ToList();
        foreach (var (text, rt) in texts)
            foreach (var (control, rc) in controls)
            {
                // a stand-in wholly covered by its control (the signed-out note under the achievements button) is meant to be hidden
                if (IsInside(text.Transform, control.Transform) || (rc.X <= rt.X && rc.Y <= rt.Y && rc.Max.X >= rt.Max.X && rc.Max.Y >= rt.Max.Y)) continue;
                Assert.False(Overlap(rt, rc), $"text '{text.SceneObject.Name}' (\"{text.Value}\") {rt} lies under '{control.SceneObject.Name}' {rc} {when}.");
            }
    }

    private static bool On(SceneObject? top, Transform part) => top is null || part == top.Transform || IsInside(part, top.Transform);

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static bool IsInside(Transform inner, Transform outer)
    {
        for (var t = inner.Parent; t is not null; t = t.Parent)
            if (t == outer) return true;
        return false;
    }
}
