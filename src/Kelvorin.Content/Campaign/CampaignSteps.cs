using System.Numerics;
using Kelvorin.Content.Battles;
using Kelvorin.Content.Templates;

namespace Kelvorin.Content.Campaign;

/// <summary>The campaign's battles in order: where each sits on the map, its scene and the science it brings.</summary>
public static class CampaignSteps
{
    /// <summary>A step; <see cref="EnemyKinds"/> are the kinds its waves draw from, in the order they first come.</summary>
    public sealed record Step(int Number, string SceneName, string Title, int VictoryScienceBonus, Vector3 MapPosition,
        int WavesAmount, IReadOnlyList<EnemyKind> EnemyKinds);

    /// <summary>Where each step sits along the map's road, in campaign order.</summary>
    private static readonly Vector3[] MapPositions =
    [
        new(-6f, 0f, 0f), new(5f, 0f, 14f), new(-4f, 0f, 28f), new(7f, 0f, 42f),
        new(-5f, 0f, 56f), new(6f, 0f, 70f), new(-3f, 0f, 84f), new(3f, 0f, 98f),
    ];

    /// <summary>The steps: scene, title and science come from the campaign's battle table.</summary>
    public static readonly IReadOnlyList<Step> All = CampaignBattles.Steps
        .Select((step, i) => new Step(step.Number, step.SceneName, step.Title, step.VictoryScienceBonus, MapPositions[i],
            step.Map.Waves.Count, step.Map.Waves.SelectMany(w => w.Kinds).Distinct().ToList()))
        .ToList();

    /// <summary>How far the map's camera may slide along the road, in z.</summary>
    public const float CameraZMin = -8f;
    public const float CameraZMax = 90f;
}
