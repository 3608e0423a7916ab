using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// Picks one of the candidates a search found in range by a turret's priority. Of candidates equal
/// by the priority the nearer to the turret wins, and of those the first found.
/// </summary>
public static class TargetChooser
{
    private static readonly TargetPriority[] order = Enum.GetValues<TargetPriority>();

    public static string Name(TargetPriority priority) => priority switch
    {
        TargetPriority.First => "First",
        TargetPriority.Strongest => "Strongest",
        TargetPriority.Weakest => "Weakest",
        TargetPriority.Aerial => "Aerial first",
        _ => "Nearest",
    };

    /// <summary>The next priority in the control's cycle, back to the first after the last.</summary>
    public static TargetPriority Next(TargetPriority priority, int step = 1)
    {
        var index = Array.IndexOf(order, priority) + step;
        return order[((index % order.Length) + order.Length) % order.Length];
    }

    /// <param name="candidates">Targets already within range.</param>
    /// <param name="from">The turret.</param>
    /// <param name="goal">What "first" measures toward (the base); with none, "first" is "nearest".</param>
    public static Transform? Choose(TargetPriority priority, IReadOnlyList<SceneObject> candidates, Transform from, Transform? goal)
    {
        SceneObject? best = null;
        var bestScore = float.PositiveInfinity;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < candidates.Count; i++)
        {
            var candidate = candidates[i];
            // Dead this frame, it goes at the frame's end: a new target would be lost for a whole search period.
            if (candidate.GetComponent<ITurretTarget>() is { IsDead: true }) continue;
            var score = Score(priority, candidate, goal);
            var distance = GameObjectUtil.CalculateDistance(candidate.Transform, from);
            if (score < bestScore || (score == bestScore && distance < bestDistance))
            {
                best = candidate;
                bestScore = score;
                bestDistance = distance;
            }
        }
        return best?.Transform;
    }

    /// <summary>Lower is better; nearest scores every candidate alike, so distance alone decides.</summary>
    private static float Score(TargetPriority priority, SceneObject candidate, Transform? goal)
    {
        var target = candidate.GetComponent<ITurretTarget>();
        return priority switch
        {
            TargetPriority.First when goal.IsAlive() => GameObjectUtil.CalculateDistance(candidate.Transform, goal),
            TargetPriority.Strongest => -(target?.HealthLeft ?? 0f),
            TargetPriority.Weakest => target?.HealthLeft ?? 0f,
            TargetPriority.Aerial => target is { IsAerial: true } ? 0f : 1f,
            _ => 0f,
        };
    }
}
