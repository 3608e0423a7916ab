/*
 * Draws a ring and a vertical beam once, in Start, from the object's position at that moment, and
 * afterwards changes only their glow. Moving the object or editing the sizes later does not redraw
 * them. Either line may be missing.
 */
using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>A pulsing ring and beam on the ground where the next wave will come from.</summary>
public sealed class UISpawnMarker : Component
{
    public LineRenderer? ring;
    public LineRenderer? beam;
    public float radius = 3f;
    public float beamHeight = 8f;
    public int segments = 40;
    public float groundHeight = 0.1f;

    protected override void Start()
    {
        var centre = Transform.Position + new Vector3(0f, groundHeight, 0f);
        if (ring is not null)
        {
            // One point more than there are segments: with 40 segments, point 40 lies at a full
            // turn, back on point 0, and closes the ring.
            ring.PositionCount = segments + 1;
            for (var i = 0; i <= segments; i++)
            {
                var angle = i * MathF.Tau / segments;
                ring.SetPosition(i, centre + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius));
            }
        }
        if (beam is not null)
        {
            beam.PositionCount = 2;
            beam.SetPosition(0, centre);
            beam.SetPosition(1, centre + new Vector3(0f, beamHeight, 0f));
        }
    }

    protected override void Update()
    {
        // real time: a paused battle's markers still pulse
        var glow = 0.35f + 0.65f * MathF.Abs(MathF.Sin(SceneObject.World!.Clock.UnscaledTime * 3f));
        // The glow swings between 0.35 and 1, peaking about once a second (every pi / 3).
        if (ring is not null) ring.Glow = glow;
        if (beam is not null) beam.Glow = glow;
    }
}
