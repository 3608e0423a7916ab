using System.Globalization;
using Kelvorin.Engine;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.UI;

/// <summary>
/// Message lines that scroll the latest gains and costs of the player's account (the alerts have lines
/// of their own); line 0 is the newest. A line clears after a few seconds, so the lines cover the
/// field only while they have news.
/// </summary>
public class UIEvents : Component
{
    private const string IncreasedPrefix = "Increased: ";
    private const string DecreasedPrefix = "Decreased: ";

    public List<Text> eventTextObjects = new();
    public int visibleEventsAmount = 4;
    public Text? textObjectPrefab;
    public SceneObject? eventTextParent;
    /// <summary>Design values: the colours of a gain's and a cost's line.</summary>
    public Color gainColour = Color.Green;
    public Color lossColour = Color.Red;
    /// <summary>Real seconds a line stays.</summary>
    public float lineSeconds = 8f;
    private string newest = "";
    private int repeats;
    private readonly List<float> shownAt = new();

    protected override void Start()
    {
        var world = SceneObject.World!;
        var parent = (eventTextParent ?? SceneObject).Transform;
        for (var i = 0; i < visibleEventsAmount; i++)
        {
            var line = world.Instantiate(textObjectPrefab!, parent.Position, parent.Rotation, parent);
            eventTextObjects.Add(line);
            shownAt.Add(0f);
        }
        var bus = Events.Bus;
        bus.StartListening(EconomyEvents.ResourcesDecreased, ResourcesDecreased);
        bus.StartListening(EconomyEvents.ResourcesIncreased, ResourcesIncreased);
    }

    private void ResourcesDecreased(Resources amount) => Push(DecreasedPrefix, amount, lossColour);

    private void ResourcesIncreased(Resources amount) => Push(IncreasedPrefix, amount, gainColour);

    protected override void Update()
    {
        var now = Now;
        for (var i = 0; i < eventTextObjects.Count; i++)
        {
            if (eventTextObjects[i].Value.Length == 0 || now - shownAt[i] < lineSeconds) continue;
            eventTextObjects[i].Value = "";
            if (i == 0) newest = "";
        }
    }

    /// <summary>Empties the lines, so a new battle does not open on the last one's gains and costs.</summary>
    public void Clear()
    {
        foreach (var line in eventTextObjects) line.Value = "";
        newest = "";
    }

    private float Now => SceneObject.World!.Clock.UnscaledTime;

    private void Push(string prefix, Resources amount, Color color)
    {
        // A change of nothing (a producer that consumes nothing) is no news.
        if (eventTextObjects.Count == 0 || amount.HasZeroResources()) return;
        PushLine(prefix + amount, color);
    }

    private void PushLine(string message, Color color)
    {
        // A run of the same change (a turret paying for each shot) counts up on one line instead of
        // pushing every other news off the list.
        if (message == newest)
        {
            repeats++;
            eventTextObjects[0].Value = message + "  x" + repeats.ToString(CultureInfo.InvariantCulture);
            shownAt[0] = Now;
            return;
        }
        newest = message;
        repeats = 1;
        for (var i = eventTextObjects.Count - 1; i >= 1; i--)
        {
            eventTextObjects[i].Value = eventTextObjects[i - 1].Value;
            eventTextObjects[i].Color = eventTextObjects[i - 1].Color;
            shownAt[i] = shownAt[i - 1];
        }
        eventTextObjects[0].Value = message;
        eventTextObjects[0].Color = color;
        shownAt[0] = Now;
    }
}
