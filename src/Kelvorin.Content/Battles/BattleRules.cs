using Kelvorin.Engine;
using Kelvorin.Game.Battle;

namespace Kelvorin.Content.Battles;

/// <summary>
/// The battle's managers with the design's tables in them, for the window and the simulated battles
/// alike: a table wired in one and forgotten in the other would make a balance run play another game.
/// </summary>
public static class BattleRules
{
    /// <summary>The battle manager and its abilities, on <paramref name="holder"/>.</summary>
    public static BattleManager AddTo(SceneObject holder)
    {
        var manager = holder.AddComponent(new BattleManager
        {
            starRule = StarTuning.Rule(),
            difficulties = DifficultyTable.Rules(),
            waveCall = WaveCallTable.Rule(),
            campaignEnemyHealth = CampaignBattles.EnemyHealth(),
            survivalEnemyHealth = CampaignBattles.SurvivalEnemyHealth,
        });
        holder.AddComponent(new BattleAbilities { abilities = AbilityTable.Rules() });
        return manager;
    }
}
