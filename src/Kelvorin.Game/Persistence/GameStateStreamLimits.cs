using Kelvorin.Contracts;

namespace Kelvorin.Game.Persistence;

/// <summary>Bounds checked before anything is allocated from a stored stream; the stream's cap is the service's.</summary>
public static class GameStateStreamLimits
{
    public const int MaxStreamBytes = SavedGameLimits.MaxStreamBytes;
    public const int MaxBase64Length = SavedGameLimits.MaxBase64Length;
    public const int MaxSkills = 4096;
}
