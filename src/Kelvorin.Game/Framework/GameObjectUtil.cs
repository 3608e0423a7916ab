using System.Numerics;
using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>Component queries below an object, and the surface distance between two objects.</summary>
public static class GameObjectUtil
{
    /// <summary>The first T on an active descendant, depth first; never one on <paramref name="obj"/> itself.</summary>
    public static T? GetComponentOnlyInChildren<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveInHierarchy) return null;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every T on active descendants, depth first; none on <paramref name="obj"/> itself.</summary>
    public static T[] GetComponentsOnlyInChildren<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveInHierarchy) return [];
        var found = new List<T>();
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.CollectInChildren(found);
        return found.ToArray();
    }

    /// <summary>
    /// Centre distance less half the x-size of each object's own collider. Negative when the objects
    /// overlap; only the x-size counts, whatever the direction between them.
    /// </summary>
    public static float CalculateDistance(Transform object1, Transform object2)
    {
        ArgumentNullException.ThrowIfNull(object1);
        var distance = Vector3.Distance(object1.Position, object2.Position);
        distance -= HalfWidth(object1);
        distance -= HalfWidth(object2);
        return distance;
    }

    /// <summary>Half the x-size of the object's own collider; 0 without one.</summary>
    public static float HalfWidth(Transform obj) => obj.SceneObject.GetComponent<Collider>() is { } collider ? collider.Bounds.Size.X / 2f : 0f;
}
