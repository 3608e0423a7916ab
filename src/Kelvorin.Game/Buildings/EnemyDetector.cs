using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Buildings;

/// <summary>The nearest scene object with a tag within range (turrets look for enemies this way).</summary>
public sealed class EnemyDetector(Transform detectorTransform, string targetTag, float range) : TargetDetector
{
    public readonly Transform detectorTransform = detectorTransform;
    public readonly string targetTag = targetTag;
    public float range = range;

    public Transform? DetectTarget() => GameObjectFinder.FindNearestTransformInRangeWithTag(targetTag, detectorTransform, range);

    public void SetRange(float range) => this.range = range;
}
