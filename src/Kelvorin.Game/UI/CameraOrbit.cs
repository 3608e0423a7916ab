using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>Circles its object slowly around a centre, looking at it: the main menu's drifting camera.</summary>
public sealed class CameraOrbit : Component
{
    public Vector3 centre;
    public float radius = 20f;
    public float height = 8f;
    /// <summary>Degrees per second; game time, so a paused clock holds the view.</summary>
    public float speed = 2.5f;
    public float angle;

    protected override void OnEnable() => Place();

    protected override void Update()
    {
        angle = MathUtil.Wrap(angle + speed * Time.DeltaTime);
        Place();
    }

    private void Place()
    {
        var radians = angle * MathUtil.Deg2Rad;
        Transform.Position = centre + new Vector3(MathF.Sin(radians) * radius, height, MathF.Cos(radians) * radius);
        Transform.LookAt(centre);
    }
}
