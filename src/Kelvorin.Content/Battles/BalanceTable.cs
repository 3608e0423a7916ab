/*
 * Simulates battles in bulk and summarises them for balancing. Run first lays out a flat list of
 * jobs, each tagged with the index of its table row, then plays them in parallel into an array
 * with the same indexes, and finally gathers the results back into rows. Row computes its figures
 * from those results on demand, and Markdown prints them. At least one seed is needed, because
 * LowestBase and Markdown read from a non-empty Auto list.
 */
using System.Globalization;
using System.Text;
using Kelvorin.Game.Battle;

namespace Kelvorin.Content.Battles;

/// <summary>
/// Every battle of the game at every difficulty over a run of seeds, by the automatic player (with the
/// skills a player who won every earlier step owns, none at Casual) and by the idle one: what the
/// balance is tuned against. Battles run on threads of their own, each in its own world.
/// </summary>
public static class BalanceTable
{
    public sealed record Row(string Scene, string Title, Difficulty Difficulty, IReadOnlyList<SimulationResult> Auto, IReadOnlyList<SimulationResult> Idle)
    {
        public int Won => Auto.Count(r => r.Outcome == SimulationOutcome.Won);
        /// <summary>
        /// Counts any outcome other than Lost, which is wider than the test in Won: an idle run
        /// that ends without a defeat also shows up here.
        /// </summary>
        public int IdleWon => Idle.Count(r => r.Outcome != SimulationOutcome.Lost);
        /// <summary>
        /// Looks at won battles only, which is why Markdown prints it as a share of Won and not of
        /// the seeds.
        /// </summary>
        public int BaseHit => Auto.Count(r => r.Outcome == SimulationOutcome.Won && r.BaseHealthPercent < 100);
        public int MedianWaves => Median(Auto.Select(r => r.WavesSurvived));
        public int MedianBase => Median(Auto.Select(r => r.BaseHealthPercent));
        public int LowestBase => Auto.Min(r => r.BaseHealthPercent);
        public int MedianStars => Median(Auto.Select(r => r.Stars));
        public int MedianMetal => Median(Auto.Select(r => r.FinalAccount.metal));
        public int MedianAmmunition => Median(Auto.Select(r => r.FinalAccount.ammunition));
        public int MedianEnergy => Median(Auto.Select(r => r.FinalAccount.energy));
    }

    /// <summary>The campaign's steps in order, then survival; Casual, Normal, Veteran for each.</summary>
    public static IReadOnlyList<Row> Run(IReadOnlyList<int> seeds, int threads, int survivalWaves = int.MaxValue)
    {
        var scenes = CampaignBattles.Steps.Select(s => (s.SceneName, s.Title, Campaign: true))
            .Append((BattleMaps.Survival.SceneName, BattleMaps.Survival.Title, Campaign: false)).ToList();
        var jobs = new List<(int Row, bool Auto, SimulationOptions Options, string Scene)>();
        var rows = new List<(string Scene, string Title, Difficulty Difficulty)>();
        foreach (var (scene, title, campaign) in scenes)
            foreach (var difficulty in Enum.GetValues<Difficulty>())
            {
                // Survival and Casual start without skills; the idle player gets none at any
                // difficulty.
                var skills = campaign && difficulty != Difficulty.Casual ? CampaignPlaythrough.SkillsBefore(scene) : [];
                // Each seed adds two jobs, one per player, so 3 seeds make 6 jobs per row. They
                // store rows.Count as their row index, which is right only because the row itself
                // is added after these loops.
                foreach (var seed in seeds)
                    foreach (var auto in new[] { true, false })
                        jobs.Add((rows.Count, auto, new SimulationOptions
                        {
                            Player = auto ? SimulatedPlayer.Auto : SimulatedPlayer.Idle,
                            Seed = seed,
                            Difficulty = difficulty,
                            OwnedSkills = auto ? skills : [],
                            MaxWaves = campaign ? int.MaxValue : survivalWaves,
                        }, scene));
                rows.Add((scene, title, difficulty));
            }
        var results = new SimulationResult[jobs.Count];
        // Each job writes only its own slot, so no lock is needed and the order of results does
        // not depend on which thread finishes first. Zero or negative thread counts become 1,
        // since ParallelOptions rejects 0 and reads -1 as unlimited.
        Parallel.For(0, jobs.Count, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) },
            i => results[i] = BattleSimulation.Run(jobs[i].Scene, jobs[i].Options));
        // Selecting by job index keeps the results in seed order, so Auto[n] and Idle[n] come from
        // the same seed.
        return [.. rows.Select((row, index) => new Row(row.Scene, row.Title, row.Difficulty,
            [.. jobs.Select((j, i) => (j, i)).Where(p => p.j.Row == index && p.j.Auto).Select(p => results[p.i])],
            [.. jobs.Select((j, i) => (j, i)).Where(p => p.j.Row == index && !p.j.Auto).Select(p => results[p.i])]))];
    }

    /// <summary>The table as Markdown, one line per battle and difficulty.</summary>
    public static string Markdown(IReadOnlyList<Row> rows)
    {
        var text = new StringBuilder();
        text.AppendLine("| battle | difficulty | won | waves (median) | base hit in a win | base % median / lowest | stars (median) | unspent metal / ammunition / energy (median) | idle player won |");
        text.AppendLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- |");
        foreach (var row in rows)
        {
            // Also valid as the total for the idle column, because jobs are added in pairs.
            var seeds = row.Auto.Count;
            text.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {row.Title} | {row.Difficulty} | {row.Won}/{seeds} | {row.MedianWaves}/{row.Auto[0].WavesInBattle} | {row.BaseHit}/{row.Won} | {row.MedianBase} / {row.LowestBase} | {row.MedianStars} | {row.MedianMetal} / {row.MedianAmmunition} / {row.MedianEnergy} | {row.IdleWon}/{seeds} |"));
        }
        return text.ToString();
    }

    private static int Median(IEnumerable<int> values)
    {
        var sorted = values.Order().ToList();
        // Takes the lower middle value for an even count, so the median is a result that occurred:
        // 10, 20, 30, 40 gives index 1, which is 20.
        return sorted.Count == 0 ? 0 : sorted[(sorted.Count - 1) / 2];
    }
}
