/*
 * Decides whether a battle applies campaign skills or enables all building elements.
 */
namespace Kelvorin.Game.Battle;

public enum BattleMode
{
    Survival = 0,
    Campaign = 1,
}
