using Kelvorin.Engine;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// A scene object with a tag within range (turrets look for enemies this way): the nearest, or the
/// one the turret's priority prefers among those in range.
/// </summary>
public sealed class EnemyDetector(Transform detectorTransform, string targetTag, float range) : TargetDetector
{
    // Detection never nests, and a world steps on one thread at a time: one list per thread does.
    [ThreadStatic] private static List<SceneObject>? candidates;

    public readonly Transform detectorTransform = detectorTransform;
    public readonly string targetTag = targetTag;
    public float range = range;
    public TargetPriority priority;

    private Transform? baseTransform;

    public Transform? DetectTarget()
    {
        if (priority == TargetPriority.Nearest)
            return GameObjectFinder.FindNearestTransformInRangeWithTag(targetTag, detectorTransform, range);
        var found = candidates ??= new List<SceneObject>();
        GameObjectFinder.FindAllInRangeWithTag(targetTag, detectorTransform, range, found);
        var chosen = TargetChooser.Choose(priority, found, detectorTransform, priority == TargetPriority.First ? Base() : null);
        found.Clear();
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
