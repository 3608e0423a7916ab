namespace Kelvorin.Game.Framework;

/// <summary>
/// One thing the player did to the rules, at the battle's rules step it was applied in. A building is
/// known by its site (the sites' order; a building of the scene's own by -1 - its place among those),
/// a kind by its catalogue name, an upgrade by its index among the building's possible ones.
/// </summary>
public readonly record struct BattleCommand(long Step, BattleCommandKind Kind, int Site = -1, string Argument = "");
