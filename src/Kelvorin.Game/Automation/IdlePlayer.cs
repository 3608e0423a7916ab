using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Automation;

/// <summary>A player who builds nothing and starts each wave as soon as the battle rests: the floor of every balance run.</summary>
public sealed class IdlePlayer : Component
{
    protected override void Update()
    {
        var battle = BattleManager.battleManager;
        if (battle.IsAlive() && battle.BattleState == BattleState.Rest) BattleCommands.Of(SceneObject.World!).Issue(BattleCommandKind.StartWave);
    }
}
