namespace Kelvorin.Game.Online;

/// <summary>How the achievements screen names one achievement of the service.</summary>
[Serializable]
public sealed class AchievementScreenEntry
{
    public string code = "";
    public string title = "";
    public string description = "";
    /// <summary>What an achievement reached by counting counts ("enemies"), for its progress; empty for one reached at once.</summary>
    public string progressUnit = "";
}
