using System.Globalization;
using System.Text;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.UI;

/// <summary>
/// The battle's account readout names its resources: pointing at one tells what it is for and what the
/// player's producers make of it and take of it a minute while a wave runs, worked out while pointed at.
/// </summary>
public sealed class UIAccountTooltips : Component
{
    /// <summary>One per resource of the readout: its hover area, its name and what it is for.</summary>
    public List<(Button area, string name, string use, Func<Resources, int> amount)> resources = new();
    /// <summary>Real seconds between two workings-out while pointed at.</summary>
    public float refreshSeconds = 1f;

    private readonly List<SceneObject> buildings = new();
    private readonly Resources produced = new();
    private readonly Resources consumed = new();
    [NotCopied] private readonly StringBuilder text = new();
    private float refreshedAt = float.NegativeInfinity;
    private Button? shown;

    protected override void Update()
    {
        Button? hovered = null;
        foreach (var (area, _, _, _) in resources)
            if (area.IsHovered) hovered = area;
        if (hovered is null)
        {
            shown = null;
            return;
        }
        var now = SceneObject.World!.Clock.UnscaledTime;
        if (hovered == shown && now - refreshedAt < refreshSeconds) return;
        shown = hovered;
        refreshedAt = now;
        CountProducers();
        foreach (var (area, name, use, amount) in resources)
            if (area == hovered) area.Tooltip = Describe(name, use, PerMinute(amount(produced)), PerMinute(amount(consumed)));
    }

    private static int PerMinute(int perPeriod) => (int)MathF.Round(perPeriod * 60f / Constants.ResourcesUpdateFrequency);

    /// <summary>"Metal: builds, upgrades and repairs.\nDuring waves: +36 a minute from producers, -12 a minute to them."</summary>
    public string Describe(string name, string use, int producedPerMinute, int consumedPerMinute)
    {
        text.Clear();
        text.Append(name).Append(": ").Append(use);
        text.Append("\nDuring waves: ").Append(producedPerMinute > 0 ? "+" : "").Append(producedPerMinute.ToString(CultureInfo.InvariantCulture))
            .Append(" a minute from your producers");
        if (consumedPerMinute > 0) text.Append(", -").Append(consumedPerMinute.ToString(CultureInfo.InvariantCulture)).Append(" a minute to them");
        text.Append('.');
        return text.ToString();
    }

    private void CountProducers()
    {
        produced.Multiply(0f);
        consumed.Multiply(0f);
        SceneObject.World!.FindWithTag(GameObjectFinder.BuildingTag, buildings);
        foreach (var obj in buildings)
        {
            if (obj.GetComponent<ResourcesManipulator>() is not { } producer) continue;
            if (producer.GetProduced() is { } made) produced.Add(made);
            consumed.Add(producer.GetConsumed());
        }
    }
}
