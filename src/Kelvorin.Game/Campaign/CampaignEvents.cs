using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Campaign;

/// <summary>The campaign's channel. Who sends and who listens is said beside each.</summary>
public static class CampaignEvents
{
    /// <summary>The campaign manager, when the last campaign step has been won.</summary>
    public static readonly EventKey CampaignVictory = new("CampaignVictory");
}
