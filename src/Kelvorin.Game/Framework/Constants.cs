namespace Kelvorin.Game.Framework;

/// <summary>Event names, scene names and defaults shared across the game.</summary>
public static class Constants
{
    public const string BattleStateChangedEventName = "BattleStateChanged";
    public const string GameStateChangedEventName = "GameStateChanged";
    public const string GameStateSavedEventName = "GameStateSaved";
    public const string GameStateLoadedEventName = "GameStateLoaded";
    public const string BuildingCreatedEventName = "BuildingCreated";
    public const string BuildingUpgradedEventName = "BuildingUpgraded";
    public const string BuildingStartedEventName = "BuildingStarted";
    public const string BuildingDestroyedEventName = "BuildingDestroyed";
    public const string CampaignVictoryEventName = "CampaignVictory";
    public const string EnemyDiesEventName = "EnemyDies";
    public const string CampaignSceneName = "CampaignView";
    public const string MainMenuSceneName = "Menu";
    public const string SurvivalSceneName = "SurvivalBattleScene";
    public const string DefaultResolution = "1280x720";
    public const float DefaultMusicVolume = 0.5f;
    public const float DefaultSoundsVolume = 0.5f;
    public const int StartingScienceValue = 20;
    public const float ResourcesUpdateFrequency = 10.0f;

    /// <summary>The privacy-policy page; a setting (KELVORIN_PRIVACY_URL overrides it).</summary>
    public static string privacyPolicyUrl { get; set; } =
        Environment.GetEnvironmentVariable("KELVORIN_PRIVACY_URL") ?? "https://kelvorin.example.org/privacy.html";
}
