namespace Kelvorin.Game.Online;

/// <summary>What happened in the game, as the achievements count it.</summary>
public enum AchievementEventType
{
    Victory = 0,
    DefenseBuilt = 1,
    OffensiveBuilt = 2,
    SolarBuilt = 3,
    GameOver = 4,
    EnemyDiesHeadshot = 5,
    EnemyDiesNoHeadshot = 6,
    BuildingDestroyed = 7,
    CampaignVictory = 8,
    /// <summary>A battle began (its first rest); ends the spoiling of the battle before.</summary>
    BattleStarted = 9,
}
