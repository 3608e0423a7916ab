/*
 * Runs the game as a process with command-line options and judges it by its exit code, its output
 * and the PNG it leaves behind. Each test works in a temporary directory of its own, which holds
 * both the game's data and the picture and is removed afterwards. The size of the picture is read
 * straight from the PNG header, so no image decoder is needed.
 */
using System.Buffers.Binary;
using Kelvorin.Desktop.Tests.Fixtures;
using Kelvorin.Engine;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Desktop.Tests.Drawing;

public sealed class ScreenshotOptionTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests and repeated runs apart, so no saved settings leak from one into
    /// another.
    /// </summary>
    private readonly string directory = Path.Combine(Path.GetTempPath(), "kelvorin-shot-" + Guid.NewGuid().ToString("N"));

    public ScreenshotOptionTests() => Directory.CreateDirectory(directory);

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [WindowFact]
    public void The_screenshot_option_renders_the_frames_writes_a_png_of_the_window_and_exits()
    {
        // The "shots" folder is not created here, so the game has to make it before it can write
        // the file.
        var png = Path.Combine(directory, "shots", "menu.png");
        var (code, output) = GameProcess.Run("--data-dir", Path.Combine(directory, "data"), "--screenshot", png, "--frames", "10");

        Assert.True(code == 0, output);
        Assert.Contains("after 10 frames", output);
        var bytes = File.ReadAllBytes(png);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], bytes[..4]);
        // the header chunk follows the 8-byte signature: length, "IHDR", width, height
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
        // PNG stores numbers with the high byte first: width in bytes 16 to 19, height in 20 to
        // 23. The data directory starts without saved settings, so this is the default size.
        Assert.Equal(1280, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(720, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }

    /// <summary>The very first frame is drawn at the saved size: the window does not open small and jump.</summary>
    [WindowFact]
    public void The_window_opens_at_the_saved_resolution()
    {
        var data = Path.Combine(directory, "saved");
        Directory.CreateDirectory(data);
        var state = PersistenceManager.DefaultGameState();
        state.GraphicSettings.Resolution = "960x540";
        // The settings must be on disk before the game starts. Asserting the result keeps a failed
        // write from showing up later as a wrong window size.
        Assert.True(LocalGameStateStore.Write(new PreferenceStore(Path.Combine(data, "prefs.json"), new PlatformLog(toConsole: false, filePath: null)), state, DateTime.Now));
        var png = Path.Combine(directory, "first.png");

        // With a single frame there is no later one in which a wrongly sized window could correct
        // itself.
        var (code, output) = GameProcess.Run("--data-dir", data, "--screenshot", png, "--frames", "1");

        Assert.True(code == 0, output);
        var bytes = File.ReadAllBytes(png);
        Assert.Equal((960, 540), (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20))));
    }

    /// <summary>
    /// An unknown name must not end the run: the game reports it, loads the menu, and still draws
    /// its frames, saves the picture and exits with code 0.
    /// </summary>
    [WindowFact]
    public void An_unknown_start_scene_falls_back_to_the_first_one()
    {
        var png = Path.Combine(directory, "fallback.png");
        var (code, output) = GameProcess.Run("--data-dir", Path.Combine(directory, "data"), "--scene", "Nowhere", "--screenshot", png, "--frames", "3");

        Assert.True(code == 0, output);
        Assert.Contains("Scene 'Nowhere' is unknown; loading 'Menu' instead. Known scenes: ", output);
        Assert.DoesNotContain("nothing is loaded", output);
        Assert.True(File.Exists(png));
    }
}
