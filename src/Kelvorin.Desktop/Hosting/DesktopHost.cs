using System.Diagnostics;
using Kelvorin.Content;
using Kelvorin.Content.Sounds;
using Kelvorin.Desktop.Audio;
using Kelvorin.Desktop.Cli;
using Kelvorin.Desktop.Input;
using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Desktop.Hosting;

/// <summary>The game in its window: real time and real input drive the world, and every frame is drawn.</summary>
public static class DesktopHost
{
    /// <summary>Frame time of a screenshot run, so the same frames give the same picture.</summary>
    private const float ScreenshotFrameTime = 1f / 60f;

    private const string ChooseAnother = $"The game keeps its saves there and must write to it; start it with --data-dir DIR (or the {DataDirectories.EnvironmentVariable} variable) to use another folder.";

    public static int Run(PlayOptions options)
    {
        string dataDirectory;
        try
        {
            dataDirectory = DataDirectories.Resolve(options.DataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Refuse(options, $"Cannot use the data directory: {e.Message}. {ChooseAnother}");
        }

        DataDirectoryLock? held;
        try
        {
            held = DataDirectoryLock.TryTake(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(options, $"Cannot use the data directory {dataDirectory}: {e.Message}. {ChooseAnother}");
        }
        if (held is null)
            return Refuse(options, $"Kelvorin is already running with the data directory {dataDirectory}; this start is closed and nothing was touched.");
        using var running = held;
        // Only the lock's holder may do this: another process's write in flight would lose its file.
        var stale = AtomicFile.RemoveStaleTemporaries(dataDirectory);

        using var world = new World(new WorldOptions { DataDirectory = dataDirectory, DebugLog = options.DebugLog });
        if (stale > 0) world.Log.Write($"Removed {stale} temporary files left by writes that were cut short.");
        if (running.SetAside is { } aside) world.Log.Write($"Lock file {aside}.");
        // an older game left these readable by every user of the machine
        if (options.DataDirectory is null && Environment.GetEnvironmentVariable(DataDirectories.EnvironmentVariable) is null && OwnerOnly.Restrict(dataDirectory))
            world.Log.Write($"The data directory {dataDirectory} is now readable by its owner only.");
        if (OwnerOnly.Restrict(RemoteGamesServiceAccount.PathIn(dataDirectory)))
            world.Log.Write($"{RemoteGamesServiceAccount.PathIn(dataDirectory)} holds the account's secret and is now readable by its owner only.");
        GameContent.Register(world);
        // Sounds are made when first heard; making them now, beside the start, has them ready by then.
        _ = Task.Run(SoundLibrary.MakeAll);
        // Opened at the saved size, so the first frames are not laid out for a window about to change.
        var size = ResolutionUtils.RetrieveResolutuon(LocalGameStateStore.PeekResolution(world.Preferences) ?? Constants.DefaultResolution);
        using var window = new GameWindow(size.Width, size.Height);
        if (!window.IsOpen)
        {
            world.Log.Write("Could not open a window: no display, or no OpenGL 3.3.");
            return 1;
        }
        window.Attach(world.Screen);
        using var frame = new Frame(withShadows: true);
        world.Services.Set<IModelPainter>(frame.Painter);
        using var sound = SoundPlayer.Open(world.Log);
        if (!frame.Fonts.UsesSystemFont) world.Log.Write("No system font found; using raylib's built-in font.");

        world.Scenes.LoadOr(options.Scene ?? GameContent.FirstScene, GameContent.FirstScene);

        return options.ScreenshotPath is { } path
            ? Screenshot(world, window, frame, sound, path, options.Frames)
            : Play(world, window, frame, sound);
    }

    /// <summary>
    /// A start that cannot go on: the reason on standard error and, for a player's start (not a
    /// screenshot run's), in a window, as a player who double-clicked sees no terminal.
    /// </summary>
    private static int Refuse(PlayOptions options, string message)
    {
        Console.Error.WriteLine(message);
        if (options.ScreenshotPath is null) StartFailureWindow.Show(message);
        return 1;
    }

    private static int Play(World world, GameWindow window, Frame frame, SoundPlayer sound)
    {
        var input = new InputFrame();
        var loop = new FixedStepLoop(world);
        using var lostClicks = new LostClickLatch();
        var keys = new KeyQueue();
        Action<long> beforeStep = _ => keys.Deliver(world);
        GameWindow.CapFrameRate();
        while (!window.CloseRequested && !world.Application.QuitRequested)
        {
            RaylibInput.Read(input);
            lostClicks.Apply(input);
            window.Sync(RaylibInput.FullScreenToggled());
            var real = Raylib_cs.Raylib.GetFrameTime();
            frame.Scene.ReportFrameTime(real, world.Log);
            // the frame's input meets the first rules step; a frame that takes none keeps it for the next
            InputBridge.Feed(world, input, keys);
            loop.Advance(real, beforeStep);
            frame.Draw(world, window.Width, window.Height);
            sound.Update(world);
            Frame.Present();
        }
        return 0;
    }

    /// <summary>Renders the frames on a fixed clock without the real mouse, writes the last one and exits.</summary>
    private static int Screenshot(World world, GameWindow window, Frame frame, SoundPlayer sound, string path, int frames)
    {
        var input = new InputFrame();
        var clock = Stopwatch.StartNew();
        for (var i = 1; i <= frames; i++)
        {
            window.Sync(toggleFullScreen: false);
            frame.StepAndDraw(world, input, ScreenshotFrameTime, window.Width, window.Height);
            sound.Update(world);
            if (i == frames)
            {
                var picture = ScreenCapture.Take();
                Frame.Present();
                var seconds = clock.Elapsed.TotalSeconds;
                if (!ScreenCapture.SavePng(picture, path))
                {
                    world.Log.Write($"Could not write the screenshot to {path}.");
                    return 1;
                }
                world.Log.Write($"Wrote {path} ({picture.Width}x{picture.Height}) after {frames} frames in {seconds:0.00} s ({frames / seconds:0.0} frames per second).");
                return 0;
            }
            Frame.Present();
            if (window.CloseRequested || world.Application.QuitRequested) break;
        }
        world.Log.Write("The window closed before the screenshot was taken.");
        return 1;
    }
}
