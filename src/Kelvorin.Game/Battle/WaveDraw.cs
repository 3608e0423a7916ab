namespace Kelvorin.Game.Battle;

/// <summary>What a wave draws at random: its kinds, then their order.</summary>
public enum WaveDraw
{
    Kinds,
    Order,
}
