using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Bench;

/// <summary>Flies back and forth through the targets at bullet speed, so contacts start every frame.</summary>
public sealed class ShuttlingBullet : Component
{
    private float direction = 1f;
    public int Hits { get; private set; }

    protected override void Update()
    {
        Transform.Position += new Vector3(60f * direction * Time.DeltaTime, 0, 0);
        if (Transform.Position.X > 35f || Transform.Position.X < -5f) direction = -direction;
    }

    protected override void OnTriggerEnter(Collider other) => Hits++;
}
