using Kelvorin.Engine;

namespace Kelvorin.Game.Buildings;

/// <summary>A pluggable search for a shooter's nearest suitable target.</summary>
public interface TargetDetector
{
    Transform? DetectTarget();
    void SetRange(float range);
}
