using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Battle;

/// <summary>Payload of "EnemyDies": the dead enemy's reward record itself, and whether the killing hit was a headshot.</summary>
public sealed class EnemyDeathEventData(Resources resourcesWon, bool isHeadshot)
{
    public readonly Resources resourcesWon = resourcesWon;
    public readonly bool isHeadshot = isHeadshot;
}
