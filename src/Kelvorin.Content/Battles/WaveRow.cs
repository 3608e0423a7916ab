using Kelvorin.Content.Templates;

namespace Kelvorin.Content.Battles;

/// <summary>
/// A wave: seconds between two enemies (a longer delay also makes the wave stronger) and the kinds
/// it draws from; a kind listed twice comes twice as often.
/// </summary>
public sealed record WaveRow(float Delay, params EnemyKind[] Kinds);
