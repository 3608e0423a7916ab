namespace Kelvorin.Game.Framework;

/// <summary>Scene names and defaults shared across the game; each event channel is declared beside its sender.</summary>
public static class Constants
{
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
