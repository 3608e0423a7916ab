using Kelvorin.Desktop.Hosting;
using Kelvorin.Desktop.Input;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Tests.Drawing;

/// <summary>Raylib allows one window a process: the drawing tests share this one, opened on first use.</summary>
public sealed class WindowFixture : IDisposable
{
    private GameWindow? window;
    private Frame? frame;

    internal GameWindow Window => Open().window!;
    internal Frame Frame => Open().frame!;

    private WindowFixture Open()
    {
        if (window is not null) return this;
        window = new GameWindow();
        if (!window.IsOpen) throw new InvalidOperationException("The window did not open: no display or no OpenGL 3.3.");
        frame = new Frame(withShadows: true);
        return this;
    }

    /// <summary>Steps and draws <paramref name="frames"/> frames with no input and returns the last one as it was drawn.</summary>
    internal Picture Render(World world, int frames = 2, InputFrame? input = null)
    {
        world.Screen.ReportSize(Window.Width, Window.Height);
        Picture? shot = null;
        for (var i = 0; i < frames; i++)
        {
            Frame.StepAndDraw(world, input ?? new InputFrame(), 1f / 60f, Window.Width, Window.Height);
            if (i == frames - 1) shot = ScreenCapture.Take();
            Frame.Present();
        }
        return shot!;
    }

    public void Dispose()
    {
        frame?.Dispose();
        window?.Dispose();
    }
}
