using Raylib_cs;

namespace Kelvorin.Desktop.Hosting;

/// <summary>
/// A small window that tells why the game cannot start, for a player who started it from the
/// desktop and never sees standard error. It closes on OK, Enter, Escape or the window's close button.
/// </summary>
internal static class StartFailureWindow
{
    public const string Title = "Kelvorin cannot start";
    private const int Width = 720;
    private const int Height = 260;
    private const int Margin = 24;
    private const int FontSize = 20;
    private static readonly Color Background = new(28, 32, 40, 255);
    private static readonly Color Ink = new(235, 235, 235, 255);
    private static readonly Color Button = new(70, 120, 200, 255);

    /// <summary>Shows the message until the player closes it; returns at once without a display.</summary>
    public static void Show(string message)
    {
        if (!DisplayProbe.Available()) return;
        Raylib.SetTraceLogLevel(GameWindow.TraceLevel);
        Raylib.InitWindow(Width, Height, Title);
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetTargetFPS(30);
        var lines = Wrap(message, Width - 2 * Margin);
        var ok = new Rectangle(Width - Margin - 120, Height - Margin - 44, 120, 44);
        while (!Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Space)) break;
            if (Raylib.IsMouseButtonReleased(MouseButton.Left) && Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), ok)) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            for (var i = 0; i < lines.Count; i++) Raylib.DrawText(lines[i], Margin, Margin + i * (FontSize + 6), FontSize, Ink);
            Raylib.DrawRectangleRec(ok, Button);
            Raylib.DrawText("OK", (int)(ok.X + (ok.Width - Raylib.MeasureText("OK", FontSize)) / 2), (int)(ok.Y + (ok.Height - FontSize) / 2), FontSize, Ink);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
    }

    /// <summary>The message in lines no wider than the width; a word too long for one line (a path) is cut where it must.</summary>
    private static List<string> Wrap(string message, int width)
    {
        var lines = new List<string>();
        foreach (var paragraph in message.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (Raylib.MeasureText(candidate, FontSize) <= width)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (line.Length > 1 && Raylib.MeasureText(line, FontSize) > width)
                {
                    var cut = line.Length - 1;
                    while (cut > 1 && Raylib.MeasureText(line[..cut], FontSize) > width) cut--;
                    lines.Add(line[..cut]);
                    line = line[cut..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}
