namespace Kelvorin.Content.Battles;

/// <summary>Plays a battle scene headless from start to end: for tests, balance runs and the command line.</summary>
public static class BattleSimulation
{
    public static SimulationResult Run(string sceneName, SimulatedPlayer player = SimulatedPlayer.Auto, int seed = 1, int maxWaves = int.MaxValue) =>
        Run(sceneName, new SimulationOptions { Player = player, Seed = seed, MaxWaves = maxWaves });

    public static SimulationResult Run(string sceneName, SimulationOptions options)
    {
        using var battle = new SimulatedBattle(sceneName, options);
        return battle.Run();
    }
}
