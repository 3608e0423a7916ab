/*
 * Starts the real game with a data directory it cannot use and checks what the player gets: a
 * window with readable text and a blue button, the reason on standard error, and exit code 1 once
 * the button is clicked. The external tool xdotool finds the window, measures it and clicks, and
 * import captures its pixels as raw bytes. The steps depend on their order, since the window must
 * be found before it is measured, and the output is read only after the game has ended.
 */
using System.Diagnostics;
using Kelvorin.Desktop.Tests.Fixtures;

namespace Kelvorin.Desktop.Tests.Drawing;

/// <summary>A start that cannot go on, seen by a player who started the game from the desktop and has no terminal.</summary>
[Collection(WindowCollection.Name)]
public sealed class StartFailureWindowTests : IDisposable
{
    /// <summary>
    /// Used to search for the window, so it has to match the title the game gives it.
    /// </summary>
    private const string Title = "Kelvorin cannot start";
    private readonly string blocker = Path.Combine(Path.GetTempPath(), "kelvorin-blocked-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// File.Delete does nothing when the file is absent, so this also works if the test stopped
    /// before writing it.
    /// </summary>
    public void Dispose() => File.Delete(blocker);

    [XdotoolFact]
    public void The_reason_shows_in_a_window_as_well_as_on_standard_error_until_the_player_clicks_ok()
    {
        // a file where the data directory should be: the game cannot start
        File.WriteAllText(blocker, "not a folder");
        using var game = GameProcess.Start(null, "--data-dir", blocker);
        // Both streams are drained from the start; a full pipe could otherwise block the game
        // before it exits.
        var stderr = game.StandardError.ReadToEndAsync();
        var stdout = game.StandardOutput.ReadToEndAsync();
        try
        {
            // Waits for the window to appear and takes the first id if several are listed.
            var id = Xdotool(TimeSpan.FromSeconds(60), "search", "--sync", "--name", Title).Split('\n')[0];
            // The shell format gives one NAME=value per line; lines without an equals sign are
            // skipped before parsing.
            var geometry = Xdotool(TimeSpan.FromSeconds(10), "getwindowgeometry", "--shell", id)
                .Split('\n').Where(l => l.Contains('=')).ToDictionary(l => l.Split('=')[0], l => int.Parse(l.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture));
            var (width, height) = (geometry["WIDTH"], geometry["HEIGHT"]);
            // the first frames may not be drawn yet when the window appears
            Thread.Sleep(500);
            var rgb = Capture(id, width * height * 3);
            var lit = 0;
            for (var i = 0; i < width * height; i++)
                if (rgb[i * 3] > 200 && rgb[i * 3 + 1] > 200 && rgb[i * 3 + 2] > 200) lit++;
            Assert.True(lit > 500, $"{lit} pixels of text");
            Assert.True(rgb[0] < 60 && rgb[2] < 70, $"background ({rgb[0]}, {rgb[1]}, {rgb[2]}) is dark");
            // the OK button, bottom right
            var button = ((height - 30) * width + (width - 130)) * 3;
            // Pixels lie row by row with three bytes each, so (x, y) starts at (y * width + x) *
            // 3; this one is 130 from the right and 30 from the bottom.
            Assert.True(rgb[button + 2] > 150 && rgb[button] < 120, $"button ({rgb[button]}, {rgb[button + 1]}, {rgb[button + 2]}) is blue");
            Assert.False(game.HasExited, "the window waits for the player");

            // The mouse moves in screen coordinates, so the window's position is added: the click
            // lands 84 pixels from the right edge and 46 from the bottom.
            var (x, y) = (geometry["X"] + width - 24 - 60, geometry["Y"] + height - 24 - 22);
            Xdotool(TimeSpan.FromSeconds(10), "mousemove", $"{x}", $"{y}", "sleep", "0.2", "mousedown", "1", "sleep", "0.15", "mouseup", "1");
            Assert.True(game.WaitForExit(30_000), "OK closes the window and the game");
        }
        finally
        {
            // Reached with the game still running only when a check failed; it must not outlive
            // the test.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
        Assert.Equal(1, game.ExitCode);
        Assert.Contains("Cannot use the data directory", stderr.Result);
        Assert.Equal("", stdout.Result);
    }

    private static string Xdotool(TimeSpan limit, params string[] args)
    {
        // The timeout command ends a stuck xdotool with a non-zero code, so the exit check below
        // catches both a failure and a hang.
        var info = new ProcessStartInfo("timeout") { RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add($"{(int)limit.TotalSeconds}");
        info.ArgumentList.Add("xdotool");
        foreach (var arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} ended with {process.ExitCode}");
        return output.Trim();
    }

    private static byte[] Capture(string window, int length)
    {
        var file = Path.Combine(Path.GetTempPath(), $"kelvorin-failure-{Guid.NewGuid():N}.rgb");
        try
        {
            var info = new ProcessStartInfo("import") { UseShellExecute = false };
            foreach (var arg in new[] { "-window", window, "-depth", "8", "rgb:" + file }) info.ArgumentList.Add(arg);
            using (var import = Process.Start(info)!) import.WaitForExit();
            var rgb = File.ReadAllBytes(file);
            // Raw rgb has no header, so the size must be exactly width times height times 3, or
            // the pixel indexes would be off.
            Assert.Equal(length, rgb.Length);
            return rgb;
        }
        finally
        {
            File.Delete(file);
        }
    }
}
