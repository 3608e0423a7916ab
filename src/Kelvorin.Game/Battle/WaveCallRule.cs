using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Battle;

/// <summary>
/// How long a rest between waves lasts before the next wave comes by itself, and what calling it
/// early pays: <see cref="bonus"/> for a whole rest skipped, in proportion to the time left. The rest
/// before the first wave waits for the player and pays nothing. Design values.
/// </summary>
[Serializable]
public sealed class WaveCallRule
{
    /// <summary>Seconds of a rest between waves; 0 or less: rests wait for the player.</summary>
    public float restSeconds;
    /// <summary>Paid for calling the next wave with the whole rest ahead, or while a wave runs.</summary>
    public Resources bonus = new();
}
