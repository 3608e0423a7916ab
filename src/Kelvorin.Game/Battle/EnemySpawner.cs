using System.Globalization;
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Battle;

/// <summary>
/// Turns the battle's waves into enemies: draws kinds up to the wave's target strength, shuffles
/// them and places one per spawn delay at spawn points that accept them.
/// </summary>
public sealed class EnemySpawner : Component
{
    private const float AerialSpawnHeight = 3.5f;
    private const float OneSideBattleRate = 1.5f;

    public static EnemySpawner? enemySpawner => World.Current?.Services.Get<EnemySpawner>();

    public List<Wave> waves = new();
    public bool oneSideBattle;

    public int waveIndex = -1;
    private SpawnPoint[] spawnPoints = [];
    // the next wave drawn ahead for its preview, and which wave that is; the wave then sends exactly these
    private List<Enemy>? nextWave;
    private int nextWaveIndex = -1;

    /// <summary>Number of enemies drawn for the current wave.</summary>
    public int CurrentWaveEnemiesAmount { get; private set; }

    public int CurrentWaveNumber => waveIndex + 1;

    /// <summary>Every enemy of the latest wave started has been placed.</summary>
    public bool IsWavePlaced => placedWaveIndex == waveIndex;
    private int placedWaveIndex = -1;

    public IReadOnlyList<SpawnPoint> SpawnPoints => spawnPoints;

    protected override void OnCreate() => SingleInstance.TakePlain(this);

    public int GetWavesAmount() => waves.Count;

    public int GetPassedWavesAmount() => waveIndex;

    private IBattleScreen? Screen => SceneObject.World?.Services.Get<IBattleScreen>();

    public void Initialize()
    {
        waveIndex = -1;
        placedWaveIndex = -1;
        nextWave = null;
        nextWaveIndex = -1;
        Screen?.SetWaveNumber(0, waves.Count);
        spawnPoints = GetComponentsInChildren<SpawnPoint>();
    }

    /// <summary>Starts the next wave; its enemies are drawn and the first is placed before this returns.</summary>
    public void StartNewWave()
    {
        waveIndex++;
        Screen?.SetWaveNumber(waveIndex + 1, waves.Count);
        StartRoutine(SpawnWave());
    }

    private IEnumerator<object?> SpawnWave()
    {
        var wave = waves[waveIndex];
        List<Enemy> enemies;
        if (nextWave is not null && nextWaveIndex == waveIndex)
        {
            enemies = nextWave;
            nextWave = null;
            LogStrength(wave, waveIndex + 1);
            CurrentWaveEnemiesAmount = enemies.Count;
        }
        else enemies = PrepareNewEnemies(wave, waveIndex + 1);
        var random = Random;
        random.Reseed(waveIndex, WaveDraw.Order);
        Shuffle(enemies, random.Draws);
        var index = waveIndex;
        for (var i = 0; i < enemies.Count; i++)
        {
            InstantiateEnemy(enemies[i]);
            if (i == enemies.Count - 1) placedWaveIndex = Math.Max(placedWaveIndex, index);
            yield return new WaitSeconds(wave.enemySpawnDelay);
        }
    }

    /// <summary>The wave's target strength: grows with the wave number, the spawn delay and the campaign step.</summary>
    public static double TargetStrength(float enemySpawnDelay, int waveNumber, int battleNumber, bool oneSideBattle)
    {
        var a = StableMath.PowThreeQuarters(enemySpawnDelay / 3f);
        var b = StableMath.PowFiveQuarters(battleNumber - 1);
        var strength = (waveNumber * waveNumber * 19 + 225) * a + b * 100;
        return oneSideBattle ? strength * OneSideBattleRate : strength;
    }

    /// <summary>Draws the enemies of a wave (numbered from 1) and sets <see cref="CurrentWaveEnemiesAmount"/>.</summary>
    public List<Enemy> PrepareNewEnemies(Wave wave, int waveNumber)
    {
        var strength = LogStrength(wave, waveNumber);
        var random = Random;
        random.Reseed(waveNumber - 1, WaveDraw.Kinds);
        var enemies = DrawEnemies(wave, strength, random.Draws);
        CurrentWaveEnemiesAmount = enemies.Count;
        return enemies;
    }

    /// <summary>
    /// The enemies the next wave will send, in the order drawn (before the shuffle): drawn once per
    /// wave ahead of its start, as the wave itself would draw them (the battle's seed and the wave's
    /// number settle them), with a generator of their own so nothing else's chances change; the wave
    /// then sends exactly these. Empty after the last wave.
    /// </summary>
    public IReadOnlyList<Enemy> PreviewNextWave()
    {
        var index = waveIndex + 1;
        if (index >= waves.Count) return [];
        if (nextWave is null || nextWaveIndex != index)
        {
            var wave = waves[index];
            var strength = TargetStrength(wave.enemySpawnDelay, index + 1, BattleManager.battleManager.Required().GetBattleNumber(), oneSideBattle);
            nextWave = DrawEnemies(wave, strength, Random.ForWave(index, WaveDraw.Kinds));
            nextWaveIndex = index;
        }
        return nextWave;
    }

    private double LogStrength(Wave wave, int waveNumber)
    {
        var strength = TargetStrength(wave.enemySpawnDelay, waveNumber, BattleManager.battleManager.Required().GetBattleNumber(), oneSideBattle);
        Log.Info("Wave strength: " + strength.ToString(CultureInfo.InvariantCulture));
        return strength;
    }

    /// <summary>At least one enemy; the last one drawn may overshoot the target. A target that is not a number stops after the first.</summary>
    internal static List<Enemy> DrawEnemies(Wave wave, double strength, GameRandom random)
    {
        if (wave.enemiesAllowed.Count == 0)
            throw new InvalidOperationException("A wave allows no enemy kind.");
        var usedStrength = 0f;
        var enemies = new List<Enemy>();
        do
        {
            var kind = wave.enemiesAllowed[random.Range(0, wave.enemiesAllowed.Count)];
            var template = FindTemplate(kind);
            enemies.Add(template);
            usedStrength += template.Strength;
        }
        while (strength > usedStrength);
        return enemies;
    }

    private static Enemy FindTemplate(EnemyKindId kind)
    {
        foreach (var template in EnemyInfoManager.enemyInfoManager.Required().Enemies)
            if (template.EnemyInfo == kind) return template;
        throw new InvalidOperationException($"The enemy catalogue has no template of kind {kind}.");
    }

    /// <summary>
    /// Random order by an insertion sort whose comparison ignores the elements and answers −1, 0 or +1
    /// at random; an insertion sort keeps every element exactly once even so.
    /// </summary>
    public static void Shuffle<T>(List<T> items, GameRandom random)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && random.Range(-1, 2) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    public Enemy InstantiateEnemy(Enemy enemy)
    {
        if (!Array.Exists(spawnPoints, p => p.IsPossibleToSpawn(enemy.type)))
            throw new InvalidOperationException($"No spawn point accepts {enemy.type} enemies.");
        var battleRandom = Random;
        battleRandom.Reseed();
        var random = battleRandom.Draws;
        SpawnPoint point;
        do point = spawnPoints[random.Range(0, spawnPoints.Length)];
        while (!point.IsPossibleToSpawn(enemy.type));
        var position = point.Transform.Position;
        if (enemy.type == EnemyEnum.Aerial) position += new Vector3(0f, AerialSpawnHeight, 0f);
        var placed = SceneObject.World!.Instantiate(enemy, position, enemy.Transform.LocalRotation);
        placed.rotateTarget.Rotation = point.Transform.Rotation;
        var battle = BattleManager.battleManager.Required();
        placed.startHealth *= battle.EnemyHealthFactor;
        placed.resourcesValue.Multiply(battle.DifficultyRule.enemyReward);
        return placed;
    }

    private static BattleRandom Random => BattleManager.battleManager.Required().Random;
}
