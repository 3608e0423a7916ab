using Kelvorin.Engine;

namespace Kelvorin.Game.Buildings;

/// <summary>The nearest player building of the given kinds within range (enemy guns look for buildings this way).</summary>
public sealed class DefenderDetector(Transform detectorTransform, List<BuildingEnum> targetBuildings, float range) : TargetDetector
{
    public readonly Transform detectorTransform = detectorTransform;
    public readonly List<BuildingEnum> targetBuildings = targetBuildings;
    public float range = range;

    public Transform? DetectTarget() => GameObjectFinder.FindNearestBuildingInRangeWithOneOfTypes(targetBuildings, detectorTransform, range);

    public void SetRange(float range) => this.range = range;
}
