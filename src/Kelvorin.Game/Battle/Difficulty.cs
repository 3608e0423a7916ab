namespace Kelvorin.Game.Battle;

/// <summary>How hard a battle is, chosen when a campaign step or survival starts; Normal is the game's own rules.</summary>
public enum Difficulty
{
    Casual,
    Normal,
    Veteran,
}
