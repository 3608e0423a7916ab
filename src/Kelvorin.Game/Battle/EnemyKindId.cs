namespace Kelvorin.Game.Battle;

/// <summary>
/// Which kind an enemy is: the key of the catalogue and of a wave's allowed kinds. The kinds
/// themselves, their names and figures, are content; the rules only tell one from another.
/// </summary>
public readonly record struct EnemyKindId(string Key)
{
    public override string ToString() => Key ?? "";
}
