namespace Kelvorin.Game.Persistence;

/// <summary>Bounds checked before anything is allocated from a stored stream; a real save is a few hundred bytes.</summary>
public static class GameStateStreamLimits
{
    public const int MaxStreamBytes = 256 * 1024;
    public const int MaxBase64Length = (MaxStreamBytes + 2) / 3 * 4;
    public const int MaxSkills = 4096;
}
