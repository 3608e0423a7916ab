using System.Buffers.Binary;
using System.Diagnostics;

namespace Kelvorin.Desktop.Tests.Drawing;

/// <summary>The program itself, run as a child process: it opens its own window, so it does not meet the tests' one.</summary>
public sealed class ScreenshotOptionTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "kelvorin-shot-" + Guid.NewGuid().ToString("N"));

    public ScreenshotOptionTests() => Directory.CreateDirectory(directory);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    private (int code, string output) RunGame(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Kelvorin.dll"));
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var game = Process.Start(info)!;
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEnd();
        if (!game.WaitForExit(120_000)) game.Kill(entireProcessTree: true);
        return (game.ExitCode, stdout + stderr.Result);
    }

    [WindowFact]
    public void The_screenshot_option_renders_the_frames_writes_a_png_of_the_window_and_exits()
    {
        var png = Path.Combine(directory, "shots", "menu.png");
        var (code, output) = RunGame("--data-dir", Path.Combine(directory, "data"), "--screenshot", png, "--frames", "10");

        Assert.True(code == 0, output);
        Assert.Contains("after 10 frames", output);
        var bytes = File.ReadAllBytes(png);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        // the header chunk follows the 8-byte signature: length, "IHDR", width, height
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        Assert.Equal(1280, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(720, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }

    [WindowFact]
    public void An_unknown_start_scene_falls_back_to_the_first_one()
    {
        var png = Path.Combine(directory, "fallback.png");
        var (code, output) = RunGame("--data-dir", Path.Combine(directory, "data"), "--scene", "Nowhere", "--screenshot", png, "--frames", "3");

        Assert.True(code == 0, output);
        Assert.Contains("Scene 'Nowhere' does not exist", output);
        Assert.True(File.Exists(png));
    }
}
