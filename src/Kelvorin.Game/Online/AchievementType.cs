namespace Kelvorin.Game.Online;

/// <summary>The kinds of achievement; the names appear in the unlock log line.</summary>
public enum AchievementType
{
    VictoryStreak = 0,
    SolarAge = 1,
    ProKiller = 2,
    HeadshotMaster = 3,
    Bunker = 4,
    Indestructible = 5,
    TerryfyingPower = 6,
    Saviour = 7,
}
