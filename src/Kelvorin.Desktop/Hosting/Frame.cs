using Kelvorin.Desktop.Input;
using Kelvorin.Desktop.Interface;
using Kelvorin.Desktop.Rendering;
using Kelvorin.Engine;
using Raylib_cs;

namespace Kelvorin.Desktop.Hosting;

/// <summary>Everything drawn in the window: the renderer of the scene and of the interface, with the textures and fonts they share.</summary>
internal sealed class Frame : IDisposable
{
    private readonly TextureCache textures = new();
    private readonly KeyQueue keys = new();
    private readonly FontSet fonts;

    public Frame(bool withShadows)
    {
        var (regular, bold) = FontLocator.Find();
        fonts = new FontSet(regular, bold);
        Scene = new SceneRenderer(textures, withShadows);
        Interface = new InterfaceRenderer(fonts, textures);
        Painter = new ModelPainter(Path.GetTempPath());
    }

    public SceneRenderer Scene { get; }
    public InterfaceRenderer Interface { get; }
    /// <summary>Pictures of models for the interface, painted by a renderer of their own between frames.</summary>
    public ModelPainter Painter { get; }
    public FontSet Fonts => fonts;

    /// <summary>Draws the world into the back buffer; the caller ends the frame with <see cref="Present"/>.</summary>
    public void Draw(World world, int width, int height)
    {
        Raylib.BeginDrawing();
        Scene.Draw(world, width, height);
        Interface.Draw(world, width, height);
        Rlgl.DrawRenderBatchActive();
        textures.EndFrame();
    }

    /// <summary>Steps a world one frame with the given input, then draws it; the picture stays in the back buffer until <see cref="Present"/>.</summary>
    public void StepAndDraw(World world, InputFrame input, float seconds, int width, int height)
    {
        InputBridge.Feed(world, input, keys);
        world.Step(seconds);
        Draw(world, width, height);
    }

    public static void Present() => Raylib.EndDrawing();

    public void Dispose()
    {
        Painter.Release();
        Scene.Dispose();
        Interface.Dispose();
        fonts.Dispose();
        textures.Dispose();
    }
}
