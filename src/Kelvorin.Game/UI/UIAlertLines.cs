using System.Globalization;
using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>
/// The battle's alerts, apart from the account's bookkeeping: each line has its own backing, a warning
/// mark and the text in the alert's colour, flashes when it comes and stays longer than a line of gains
/// and costs. Line 0 is the newest; the same alert again counts up on its line.
/// </summary>
public sealed class UIAlertLines : Component
{
    /// <summary>One panel per line, each with its mark and its text.</summary>
    public List<Image> backings = new();
    public List<Image> marks = new();
    public List<Text> texts = new();
    public Color backingColour = new(0f, 0f, 0f, 0.7f);
    /// <summary>Real seconds a line stays, and how long its backing flashes in the alert's colour when it comes.</summary>
    public float lineSeconds = 12f;
    public float flashSeconds = 0.8f;

    private readonly List<float> shownAt = new();
    private readonly List<Color> colours = new();
    private readonly List<string> messages = new();
    private readonly List<int> repeats = new();

    protected override void OnCreate() => Clear();

    /// <summary>A new battle opens with no alert.</summary>
    public void Clear()
    {
        shownAt.Clear();
        colours.Clear();
        messages.Clear();
        repeats.Clear();
        for (var i = 0; i < backings.Count; i++)
        {
            shownAt.Add(float.NegativeInfinity);
            colours.Add(backingColour);
            messages.Add("");
            repeats.Add(0);
            texts[i].Value = "";
            backings[i].SceneObject.SetActive(false);
        }
    }

    public void Show(string message, Color colour)
    {
        if (backings.Count == 0) return;
        var now = Now;
        if (messages[0] == message && backings[0].SceneObject.ActiveSelf)
        {
            repeats[0]++;
            texts[0].Value = message + "  x" + repeats[0].ToString(CultureInfo.InvariantCulture);
            shownAt[0] = now;
            return;
        }
        for (var i = backings.Count - 1; i >= 1; i--)
        {
            messages[i] = messages[i - 1];
            repeats[i] = repeats[i - 1];
            colours[i] = colours[i - 1];
            shownAt[i] = shownAt[i - 1];
            texts[i].Value = texts[i - 1].Value;
            backings[i].SceneObject.SetActive(backings[i - 1].SceneObject.ActiveSelf);
        }
        messages[0] = message;
        repeats[0] = 1;
        colours[0] = colour;
        shownAt[0] = now;
        texts[0].Value = message;
        backings[0].SceneObject.SetActive(true);
        for (var i = 0; i < backings.Count; i++) Paint(i, now);
    }

    protected override void Update()
    {
        var now = Now;
        for (var i = 0; i < backings.Count; i++)
        {
            if (!backings[i].SceneObject.ActiveSelf) continue;
            if (now - shownAt[i] >= lineSeconds)
            {
                backings[i].SceneObject.SetActive(false);
                messages[i] = "";
                texts[i].Value = "";
                continue;
            }
            if (now - shownAt[i] <= flashSeconds + 0.1f) Paint(i, now);
        }
    }

    // the text and mark keep the alert's colour; the backing starts in it and fades to the plain backing
    private void Paint(int i, float now)
    {
        texts[i].Color = colours[i];
        if (i < marks.Count) marks[i].Color = colours[i];
        var flash = flashSeconds <= 0f ? 0f : Math.Clamp(1f - (now - shownAt[i]) / flashSeconds, 0f, 1f);
        backings[i].Color = Color.Lerp(backingColour, colours[i] with { A = backingColour.A }, flash * 0.6f);
    }

    private float Now => SceneObject.World!.Clock.UnscaledTime;
}
