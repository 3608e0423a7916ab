using System.Numerics;
using System.Runtime.InteropServices;
using Kelvorin.Engine;
using Raylib_cs;

namespace Kelvorin.Desktop.Rendering;

/// <summary>
/// Paints a model alone in a world of its own (a camera looking down at it from the front left and a
/// sun), drawn by a renderer of its own into a texture and read back as a picture. Paints between
/// frames: the world's step asks, never the drawing.
/// </summary>
internal sealed class ModelPainter(string dataDirectory) : IModelPainter
{
    private static readonly Vector3 ViewFrom = Vector3.Normalize(new Vector3(-1f, 0.8f, -1.1f));
    private World? studio;
    private SceneObject? camera;
    private SceneRenderer? renderer;
    private readonly TextureCache textures = new();

    public Picture? Paint(string name, SceneObject model, int size)
    {
        var world = Studio();
        world.Spawn(model);
        try
        {
            if (!Frame(model)) return null;
            var target = Raylib.LoadRenderTexture(size, size);
            try
            {
                Raylib.BeginTextureMode(target);
                renderer ??= new SceneRenderer(textures, withShadows: false);
                renderer.Draw(world, size, size);
                Rlgl.DrawRenderBatchActive();
                Raylib.EndTextureMode();
                return new Picture("Portrait/" + name, size, size, Pixels(target.Texture, size));
            }
            finally
            {
                Raylib.UnloadRenderTexture(target);
            }
        }
        finally
        {
            SceneObject.Destroy(model);
            world.Step(0f);
        }
    }

    /// <summary>Made on a flow of its own, so it never becomes the world the static facades fall back to.</summary>
    private World Studio()
    {
        if (studio is not null) return studio;
        studio = Task.Run(() => new World(new WorldOptions { DataDirectory = dataDirectory, LogToConsole = false, LogToFile = false })).GetAwaiter().GetResult();
        camera = new SceneObject("PortraitCamera") { Tag = Camera.MainCameraTag };
        // a clear ground: the picture lies on whatever panel shows it
        camera.AddComponent(new Camera { FieldOfView = 30f, Background = new Engine.Color(0f, 0f, 0f, 0f) });
        studio.Spawn(camera);
        var sun = new SceneObject("PortraitSun");
        sun.Transform.Rotation = MathUtil.FromEuler(45f, 35f, 0f);
        sun.AddComponent(new Light { CastsShadows = false, Ambient = new Engine.Color(0.5f, 0.52f, 0.58f) });
        studio.Spawn(sun);
        return studio;
    }

    /// <summary>Puts the camera where the model's every part fits the view; false for a model with nothing to draw.</summary>
    private bool Frame(SceneObject model)
    {
        var parts = model.GetComponentsInChildren<MeshRenderer>();
        if (parts.Length == 0) return false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in parts)
        {
            var (centre, radius) = MeshBounds.Of(part.Mesh);
            var scale = part.Transform.LossyScale;
            var reach = radius * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
            var at = part.Transform.TransformPoint(centre);
            min = Vector3.Min(min, at - new Vector3(reach));
            max = Vector3.Max(max, at + new Vector3(reach));
        }
        var middle = (min + max) / 2f;
        var extent = (max - min).Length() / 2f;
        // the parts' spheres make a generous box: a little over half its reach frames the model itself
        var distance = extent * 0.6f / MathF.Sin(15f * MathF.PI / 180f);
        camera!.Transform.Position = middle + ViewFrom * distance;
        camera.Transform.LookAt(middle);
        camera.GetComponent<Camera>()!.FarClip = distance + extent * 2f + 1f;
        return true;
    }

    private static unsafe byte[] Pixels(Texture2D texture, int size)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try
        {
            // a texture drawn into comes back upside down
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[size * size * 4];
            Marshal.Copy((IntPtr)image.Data, bytes, 0, bytes.Length);
            return bytes;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>For the frame that owns it: not a disposable service, which the world would dispose of too.</summary>
    public void Release()
    {
        renderer?.Dispose();
        textures.Dispose();
        studio?.Dispose();
    }
}
