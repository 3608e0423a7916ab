/*
 * Battles alternate between Rest and Wave until Lost or Victory; resetting re-enters Rest.
 */
namespace Kelvorin.Game.Battle;

public enum BattleState
{
    Rest = 0,
    Wave = 1,
    Lost = 2,
    Victory = 3,
}
