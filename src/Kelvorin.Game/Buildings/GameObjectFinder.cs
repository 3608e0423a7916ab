using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Buildings;

/// <summary>Finds the nearest scene object of a kind within a range, measured surface to surface.</summary>
public static class GameObjectFinder
{
    public const string BuildingTag = "Building";

    // Turrets and enemies search every frame, and a world steps on one thread at a time: two reused lists per thread do.
    [ThreadStatic] private static List<SceneObject>? taggedOnThread;
    [ThreadStatic] private static List<SceneObject>? keptOnThread;

    private static List<SceneObject> Tagged => taggedOnThread ??= new List<SceneObject>();
    private static List<SceneObject> Kept => keptOnThread ??= new List<SceneObject>();

    public static Transform? FindNearestBuildingInRangeWithOneOfTypes(IReadOnlyList<BuildingEnum> targetTypes, Transform myTransform, float range)
    {
        var tagged = Near(BuildingTag, myTransform, range);
        var kept = Kept;
        kept.Clear();
        for (var i = 0; i < tagged.Count; i++)
        {
            var building = tagged[i].GetComponent<Building>();
            if (building is not null && Contains(targetTypes, building.buildingType)) kept.Add(tagged[i]);
        }
        tagged.Clear();
        var nearest = FindNearestTransformInRange(kept, myTransform, range);
        kept.Clear();
        return nearest;
    }

    public static Transform? FindNearestTransformInRangeWithTag(string targetTag, Transform myTransform, float range)
    {
        var tagged = Near(targetTag, myTransform, range);
        var nearest = FindNearestTransformInRange(tagged, myTransform, range);
        tagged.Clear();
        return nearest;
    }

    /// <summary>Every object with the tag within range (a distance equal to the range is in it), in the order found.</summary>
    public static void FindAllInRangeWithTag(string targetTag, Transform myTransform, float range, List<SceneObject> into)
    {
        into.Clear();
        var tagged = Near(targetTag, myTransform, range);
        for (var i = 0; i < tagged.Count; i++)
            if (GameObjectUtil.CalculateDistance(tagged[i].Transform, myTransform) <= range) into.Add(tagged[i]);
        tagged.Clear();
    }

    /// <summary>The player's base among the buildings, or none.</summary>
    public static Transform? FindBase()
    {
        var tagged = Tagged;
        CurrentWorld().FindWithTag(BuildingTag, tagged);
        Transform? found = null;
        for (var i = 0; i < tagged.Count && found is null; i++)
            if (tagged[i].GetComponent<Building>() is { buildingType: BuildingEnum.Base }) found = tagged[i].Transform;
        tagged.Clear();
        return found;
    }

    /// <summary>The first of the nearest targets wins a tie; a target exactly at the range is in range.</summary>
    internal static Transform? FindNearestTransformInRange(IReadOnlyList<SceneObject> targets, Transform myTransform, float range)
    {
        var best = float.PositiveInfinity;
        SceneObject? nearest = null;
        for (var i = 0; i < targets.Count; i++)
        {
            var distance = GameObjectUtil.CalculateDistance(targets[i].Transform, myTransform);
            if (distance < best)
            {
                nearest = targets[i];
                best = distance;
            }
        }
        return nearest is not null && range >= best ? nearest.Transform : null;
    }

    private static bool Contains(IReadOnlyList<BuildingEnum> types, BuildingEnum type)
    {
        for (var i = 0; i < types.Count; i++)
            if (types[i] == type) return true;
        return false;
    }

    /// <summary>
    /// Into this thread's reused list, in creation order: the objects with the tag that can be within range,
    /// from the world's grid. The nearest of every object of the tag, if within range, is among them:
    /// its centre is within range plus both half-widths, so within that along each axis.
    /// </summary>
    private static List<SceneObject> Near(string tag, Transform myTransform, float range)
    {
        var tagged = Tagged;
        // the searcher's own world: no look-up of the current one
        (myTransform.SceneObject.World ?? CurrentWorld()).FindWithTagNear(tag, myTransform.Position, range + GameObjectUtil.HalfWidth(myTransform), tagged);
        return tagged;
    }

    private static World CurrentWorld() => World.Current ?? throw new InvalidOperationException("No world is running.");
}
