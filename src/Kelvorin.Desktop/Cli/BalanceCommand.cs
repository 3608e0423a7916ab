/*
 * Hands seeds, thread count and survival limit to BalanceTable.Run, then writes its rows and a
 * closing tally to the output stream of the invocation. The options are static fields which Create
 * attaches to the command and its action reads back after parsing.
 */
using System.CommandLine;
using System.Diagnostics;
using Kelvorin.Content.Battles;

namespace Kelvorin.Desktop.Cli;

/// <summary>
/// "balance": every battle at every difficulty over seeds 1..N, by the automatic and the idle player,
/// printed as a Markdown table (the one in bench/README.md).
/// </summary>
public static class BalanceCommand
{
    private static readonly Option<int> Seeds = CommandOptions.Count("--seeds", "play seeds 1 to N of every battle and difficulty", 1, 10);
    /// <summary>
    /// Half the processors, rounded down, but at least one: 8 give 4, while 1 would give 0 and is
    /// raised to 1.
    /// </summary>
    private static readonly Option<int> Threads = CommandOptions.Count("--threads", "battles played at once", 1, Math.Max(1, Environment.ProcessorCount / 2));
    private static readonly Option<int> SurvivalWaves = CommandOptions.Count("--survival-waves", "stop a survival battle after N waves survived", 1, 30);

    public static Command Create()
    {
        var command = new Command("balance", "Plays every battle at every difficulty over a run of seeds without a window and prints the balance table.")
        {
            Seeds, Threads, SurvivalWaves,
        };
        command.SetAction(parsed =>
        {
            var stdout = parsed.InvocationConfiguration.Output;
            var clock = Stopwatch.StartNew();
            var rows = BalanceTable.Run([.. Enumerable.Range(1, parsed.GetValue(Seeds))], parsed.GetValue(Threads), parsed.GetValue(SurvivalWaves));
            stdout.Write(BalanceTable.Markdown(rows));
            // Each row counts the automatic and the idle player's battles separately; the time
            // includes writing the table.
            stdout.WriteLine($"{rows.Sum(r => r.Auto.Count + r.Idle.Count)} battles in {clock.Elapsed.TotalSeconds:0} s");
            return 0;
        });
        return command;
    }
}
