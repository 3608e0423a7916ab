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

    /// <summary>
    /// Where each step sits along the map's road, in campaign order: east along the south row, then
    /// back west along the north one, so the whole campaign fits a landscape window.
    /// </summary>
    private static readonly Vector3[] MapPositions =
    [
        new(-19.5f, 0f, 0f), new(-6.5f, 0f, 1.5f), new(6.5f, 0f, 0f), new(19.5f, 0f, 1.5f),
        new(19.5f, 0f, 12f), new(6.5f, 0f, 13.5f), new(-6.5f, 0f, 12f), new(-19.5f, 0f, 13.5f),
    ];

    /// <summary>The steps: scene, title and science come from the campaign's battle table.</summary>
    public static readonly IReadOnlyList<Step> All = CampaignBattles.Steps
        .Select((step, i) => new Step(step.Number, step.SceneName, step.Title, step.VictoryScienceBonus, MapPositions[i],
            step.Map.Waves.Count, step.Map.Waves.SelectMany(w => w.Kinds).Distinct().ToList()))
        .ToList();

    /// <summary>How far the map's camera may be dragged, in z and in x.</summary>
    public const float CameraZMin = -16f;
    public const float CameraZMax = 14f;
    public const float CameraXMin = -20f;
    public const float CameraXMax = 20f;
}
