using System.Numerics;

namespace Kelvorin.Content.Campaign;

/// <summary>The campaign's battles in order: where each sits on the map, its scene and the science it brings.</summary>
public static class CampaignSteps
{
    public sealed record Step(int Number, string SceneName, string Title, int VictoryScienceBonus, Vector3 MapPosition);

    public static readonly IReadOnlyList<Step> All =
    [
        new(1, "CampaignBattle1", "Border outpost", 15, new Vector3(-6f, 0f, 0f)),
        new(2, "CampaignBattle2", "Iron valley", 20, new Vector3(5f, 0f, 14f)),
        new(3, "CampaignBattle3", "Solar ridge", 25, new Vector3(-4f, 0f, 28f)),
        new(4, "CampaignBattle4", "Red canyon", 30, new Vector3(7f, 0f, 42f)),
        new(5, "CampaignBattle5", "Frozen depot", 35, new Vector3(-5f, 0f, 56f)),
        new(6, "CampaignBattle6", "Broken dam", 40, new Vector3(6f, 0f, 70f)),
        new(7, "CampaignBattle7", "Ash fields", 45, new Vector3(-3f, 0f, 84f)),
        new(8, "CampaignBattle8", "The last citadel", 0, new Vector3(3f, 0f, 98f)),
    ];

    /// <summary>How far the map's camera may slide along the road, in z.</summary>
    public const float CameraZMin = -8f;
    public const float CameraZMax = 90f;
}
