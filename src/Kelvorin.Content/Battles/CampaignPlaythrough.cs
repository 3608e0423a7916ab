using Kelvorin.Content.Skills;
using Kelvorin.Game.Framework;

namespace Kelvorin.Content.Battles;

/// <summary>
/// Plays the campaign from a new game: before each step the player spends its science on skills,
/// the cheapest one it can buy first (a root of the tree, or one an owned skill opens), then plays
/// the step; a victory brings the step's science. It stops at the first battle not won.
/// </summary>
public static class CampaignPlaythrough
{
    public sealed record StepPlayed(CampaignBattles.Step Step, IReadOnlyList<string> SkillsOwned, SimulationResult Result);

    public static IReadOnlyList<StepPlayed> Run(SimulatedPlayer player = SimulatedPlayer.Auto, int seed = 1)
    {
        var played = new List<StepPlayed>();
        var owned = new List<string>();
        var science = Constants.StartingScienceValue;
        foreach (var step in CampaignBattles.Steps)
        {
            science = BuySkills(owned, science);
            var result = BattleSimulation.Run(step.SceneName, new SimulationOptions { Player = player, Seed = seed, OwnedSkills = owned.ToList() });
            played.Add(new StepPlayed(step, owned.ToList(), result));
            if (result.Outcome != SimulationOutcome.Won) break;
            science += step.VictoryScienceBonus;
        }
        return played;
    }

    /// <summary>
    /// The skills a player owns on reaching the step of <paramref name="sceneName"/> after winning every
    /// step before it, buying as <see cref="Run"/> does; none for a scene that is no campaign step.
    /// </summary>
    public static IReadOnlyList<string> SkillsBefore(string sceneName)
    {
        var owned = new List<string>();
        var science = Constants.StartingScienceValue;
        foreach (var step in CampaignBattles.Steps)
        {
            science = BuySkills(owned, science);
            if (step.SceneName == sceneName) return owned;
            science += step.VictoryScienceBonus;
        }
        return [];
    }

    /// <summary>Buys skills until none it can afford is open to it; returns the science left.</summary>
    public static int BuySkills(List<string> owned, int science)
    {
        while (true)
        {
            var choice = SkillTree.Rows
                .Where(row => !owned.Contains(row.Code) && row.Cost <= science && IsOpen(row, owned))
                .OrderBy(row => row.Cost)
                .FirstOrDefault();
            if (choice is null) return science;
            owned.Add(choice.Code);
            science -= choice.Cost;
        }
    }

    private static bool IsOpen(SkillTree.Row row, List<string> owned)
    {
        var openers = SkillTree.Rows.Where(r => r.Opens.Contains(row.Code)).ToList();
        return openers.Count == 0 || openers.Any(r => owned.Contains(r.Code));
    }
}
