using Kelvorin.Content.Battles;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;

namespace Kelvorin.Bench.Rendering;

/// <summary>
/// A heavy survival wave to draw: the survival battle played headless by the automatic player, its base
/// unbreakable, up to the moment a late wave's last enemy has come in, the player's defences up.
/// </summary>
internal sealed class SurvivalWave : IDisposable
{
    /// <summary>The wave drawn (counted from 1): the fourth stage's heavy kinds, in numbers.</summary>
    public const int Wave = 20;
    private const float Unbreakable = 1e9f;

    private readonly SimulatedBattle battle;

    public SurvivalWave()
    {
        battle = new SimulatedBattle(Constants.SurvivalSceneName, new SimulationOptions { Player = SimulatedPlayer.Auto, MaxSeconds = float.MaxValue });
        // read at the base's first frame, which has not come yet
        battle.World.FindComponent<Base>()!.maxHealth = Unbreakable;
        var spawner = EnemySpawner.enemySpawner!;
        while (spawner.CurrentWaveNumber < Wave) battle.Step(10);
        // drawn once the whole wave has come in
        var started = battle.SimulatedSeconds;
        var spawning = spawner.CurrentWaveEnemiesAmount * spawner.waves[Wave - 1].enemySpawnDelay;
        while (battle.SimulatedSeconds - started < spawning && battle.Tally.wavesCompleted < Wave) battle.Step(10);
    }

    public World World => battle.World;
    public void Step() => battle.Step();
    public int Enemies => battle.World.FindComponents<Enemy>().Length;
    public void Dispose() => battle.Dispose();
}
