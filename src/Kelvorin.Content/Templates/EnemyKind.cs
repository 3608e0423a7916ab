using Kelvorin.Content.Icons;
using Kelvorin.Content.Models;
using Kelvorin.Game.Battle;

namespace Kelvorin.Content.Templates;

/// <summary>
/// One enemy kind, all the game knows of it: the key the rules and the icons know it by (kept as
/// the design spells it), the name the player reads everywhere, a line of advice on meeting it, its
/// figures, its model and its icon.
/// </summary>
public sealed record EnemyKind(string Key, string Name, string Advice, EnemyFigures Figures, EnemyLook Model, EnemyIconLook Icon)
{
    public EnemyKindId Id { get; } = new(Key);

    public string IconName => "Enemy" + Key;
}
