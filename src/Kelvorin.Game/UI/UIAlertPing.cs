using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>
/// Rings that spread on the ground where an alert happened and fade, so the eye finds the place; as
/// many at once as there are rings, a new one taking the oldest.
/// </summary>
public sealed class UIAlertPing : Component
{
    public List<LineRenderer> rings = new();
    /// <summary>Real seconds a ring spreads, and its radius at the start and at the end.</summary>
    public float seconds = 1.6f;
    public float startRadius = 0.8f;
    public float endRadius = 5f;
    public float height = 0.15f;
    public int segments = 32;

    private readonly List<float> startedAt = new();
    private readonly List<Vector3> centres = new();
    private readonly List<Color> colours = new();
    private int next;

    /// <summary>The rings spreading now.</summary>
    public int Spreading
    {
        get
        {
            var count = 0;
            foreach (var ring in rings) if (ring.PositionCount > 0) count++;
            return count;
        }
    }

    protected override void OnCreate() => Clear();

    public void Clear()
    {
        startedAt.Clear();
        centres.Clear();
        colours.Clear();
        foreach (var ring in rings)
        {
            ring.PositionCount = 0;
            startedAt.Add(float.NegativeInfinity);
            centres.Add(Vector3.Zero);
            colours.Add(Color.White);
        }
        next = 0;
    }

    public void Ping(Vector3 where, Color colour)
    {
        if (rings.Count == 0) return;
        var i = next;
        next = (next + 1) % rings.Count;
        startedAt[i] = Now;
        centres[i] = where with { Y = height };
        colours[i] = colour;
        rings[i].PositionCount = segments + 1;
        Draw(i, 0f);
    }

    protected override void Update()
    {
        var now = Now;
        for (var i = 0; i < rings.Count; i++)
        {
            if (rings[i].PositionCount == 0) continue;
            var t = (now - startedAt[i]) / seconds;
            if (t >= 1f) rings[i].PositionCount = 0;
            else Draw(i, t);
        }
    }

    private void Draw(int i, float t)
    {
        var ring = rings[i];
        var radius = startRadius + (endRadius - startRadius) * t;
        ring.Color = colours[i].WithAlpha(1f - t);
        for (var k = 0; k <= segments; k++)
        {
            var angle = k * MathF.Tau / segments;
            ring.SetPosition(k, centres[i] + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius));
        }
    }

    private float Now => SceneObject.World!.Clock.UnscaledTime;
}
