/*
 * Paints the world's canvases in their draw order. Draw finds an origin and a pixel scale for each
 * canvas, and Walk carries both unchanged down its object tree, drawing images and text. Without a
 * main camera, only screen-space canvases appear.
 */
using System.Numerics;
using Kelvorin.Desktop.Rendering;
using Kelvorin.Engine;
using Raylib_cs;
using EngineImage = Kelvorin.Engine.Image;

namespace Kelvorin.Bench.Rendering;

/// <summary>
/// The floor's widgets: every shown image of every canvas as a plain rectangle (its fill applied) and
/// every text in raylib's built-in font, world-space canvases at their objects' projected positions.
/// </summary>
internal static class FloorInterface
{
    public static void Draw(World world, int height)
    {
        var camera = world.MainCamera;
        var canvases = world.Ui.DrawOrder;
        // Pixels covered by one world unit at depth 1; dividing by depth gives the size further
        // away. A height of 720 and a field of view of 60 degrees give about 623.5, so a unit at
        // depth 10 covers about 62 pixels.
        var focal = camera is null ? 0f : height / (2f * MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f));
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.Mode == CanvasMode.ScreenSpace)
            {
                Walk(canvas.SceneObject, Vector2.Zero, world.Ui.Scale);
                continue;
            }
            if (camera is null) continue;
            var screen = camera.WorldToScreenPoint(canvas.Transform.Position);
            // Skips canvases behind the camera or closer than the near plane, where dividing by
            // the depth would give a negative or enormous scale.
            if (screen.Z <= camera.NearClip) continue;
            Walk(canvas.SceneObject, new Vector2(screen.X, screen.Y), canvas.WorldScale * canvas.Transform.LossyScale.X * focal / screen.Z);
        }
    }

    /// <summary>
    /// Parents are drawn before their children, so children land on top. An object without a
    /// RectTransform draws nothing itself but its children are still visited, whereas an inactive
    /// child drops its whole subtree.
    /// </summary>
    private static void Walk(SceneObject obj, Vector2 origin, float scale)
    {
        if (obj.GetComponent<RectTransform>() is { } rect)
        {
            var r = rect.Rect;
            var area = new Rectangle(origin.X + r.X * scale, origin.Y + r.Y * scale, r.Width * scale, r.Height * scale);
            if (obj.GetComponent<EngineImage>() is { Enabled: true } image)
            {
                // Only the width shrinks, so the fill runs from the left edge and text on the same
                // object keeps its position.
                if (image.Fill == ImageFill.Horizontal) area.Width *= Math.Clamp(image.FillAmount, 0f, 1f);
                Raylib.DrawRectangleRec(area, Colors.ToRaylib(image.Color));
            }
            if (obj.GetComponent<Text>() is { Enabled: true, Value.Length: > 0 } text)
                Raylib.DrawText(text.Value, (int)area.X, (int)area.Y, (int)(text.FontSize * scale), Colors.ToRaylib(text.Color));
        }
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveSelf) Walk(children[i].SceneObject, origin, scale);
    }
}
