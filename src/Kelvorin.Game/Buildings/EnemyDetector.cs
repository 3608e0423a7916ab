using Kelvorin.Engine;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// A scene object with a tag within range (turrets look for enemies this way): the nearest, or the
/// one the turret's priority prefers among those in range.
/// </summary>
public sealed class EnemyDetector(Transform detectorTransform, string targetTag, float range) : TargetDetector
{
    // Detection runs on the one game thread and never nests.
    private static readonly List<SceneObject> candidates = new();

    public readonly Transform detectorTransform = detectorTransform;
    public readonly string targetTag = targetTag;
    public float range = range;
    public TargetPriority priority;

    private Transform? baseTransform;

    public Transform? DetectTarget()
    {
        if (priority == TargetPriority.Nearest)
            return GameObjectFinder.FindNearestTransformInRangeWithTag(targetTag, detectorTransform, range);
        GameObjectFinder.FindAllInRangeWithTag(targetTag, detectorTransform, range, candidates);
        var chosen = TargetChooser.Choose(priority, candidates, detectorTransform, priority == TargetPriority.First ? Base() : null);
        candidates.Clear();
        return chosen;
    }

    public void SetRange(float range) => this.range = range;

    /// <summary>The base, looked up once: the battle ends with it.</summary>
    private Transform? Base()
    {
        if (baseTransform.IsAlive()) return baseTransform;
        baseTransform = GameObjectFinder.FindBase();
        return baseTransform;
    }
}
