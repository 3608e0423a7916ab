/*
 * Holds what a raycast struck; after a miss, Collider is null.
 */
using System.Numerics;

namespace Kelvorin.Engine;

public readonly record struct RaycastHit(Collider Collider, float Distance, Vector3 Point)
{
    public SceneObject SceneObject => Collider.SceneObject;
}
