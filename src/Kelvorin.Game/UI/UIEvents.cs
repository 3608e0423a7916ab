using System.Globalization;
using Kelvorin.Engine;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.UI;

/// <summary>Message lines that scroll the latest gains and costs of the player's account; line 0 is the newest.</summary>
public class UIEvents : Component
{
    private const string IncreasedPrefix = "Increased: ";
    private const string DecreasedPrefix = "Decreased: ";

    public List<Text> eventTextObjects = new();
    public int visibleEventsAmount = 4;
    public Text? textObjectPrefab;
    public SceneObject? eventTextParent;
    private string newest = "";
    private int repeats;

    protected override void Start()
    {
        var world = SceneObject.World!;
        var parent = (eventTextParent ?? SceneObject).Transform;
        for (var i = 0; i < visibleEventsAmount; i++)
        {
            var line = world.Instantiate(textObjectPrefab!, parent.Position, parent.Rotation, parent);
            eventTextObjects.Add(line);
        }
        var bus = Events.Bus;
        bus.StartListening(EventEnum.ResourcesDecreased, ResourcesDecreased);
        bus.StartListening(EventEnum.ResourcesIncreased, ResourcesIncreased);
    }

    private void ResourcesDecreased(object? payload) => Push(DecreasedPrefix, payload, Color.Red);

    private void ResourcesIncreased(object? payload) => Push(IncreasedPrefix, payload, Color.Green);

    /// <summary>Empties the lines, so a new battle does not open on the last one's gains and costs.</summary>
    public void Clear()
    {
        foreach (var line in eventTextObjects) line.Value = "";
        newest = "";
    }

    private void Push(string prefix, object? payload, Color color)
    {
        // A change of nothing (a producer that consumes nothing) is no news.
        if (eventTextObjects.Count == 0 || payload is not Resources amount || amount.HasZeroResources()) return;
        var message = prefix + amount;
        // A run of the same change (a turret paying for each shot) counts up on one line instead of
        // pushing every other news off the list.
        if (message == newest)
        {
            repeats++;
            eventTextObjects[0].Value = message + "  x" + repeats.ToString(CultureInfo.InvariantCulture);
            return;
        }
        newest = message;
        repeats = 1;
        for (var i = eventTextObjects.Count - 1; i >= 1; i--)
        {
            eventTextObjects[i].Value = eventTextObjects[i - 1].Value;
            eventTextObjects[i].Color = eventTextObjects[i - 1].Color;
        }
        eventTextObjects[0].Value = message;
        eventTextObjects[0].Color = color;
    }
}
