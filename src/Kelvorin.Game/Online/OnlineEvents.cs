using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Online;

/// <summary>The games service's channel. Who sends and who listens is said beside each.</summary>
public static class OnlineEvents
{
    /// <summary>The achievements manager, with the code of an achievement unlocked for the first time; the battle screen shows a toast.</summary>
    public static readonly EventKey<string> AchievementUnlocked = new("AchievementUnlocked");
}
