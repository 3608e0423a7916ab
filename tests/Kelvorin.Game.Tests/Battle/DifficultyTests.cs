/*
 * Checks that the chosen difficulty scales enemies and the starting account, and how it bears on
 * the random choice of enemies. The battle is created unloaded, because the rules and the choice
 * have to be in place when the scene loads. Start does this for the scaling test, while the seed
 * tests load scenes themselves and move the fixed wall clock by hand to show whether time
 * influences the result.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Tests.Fixtures;

namespace Kelvorin.Game.Tests.Battle;

/// <summary>A difficulty scales each enemy's health and reward as it comes, and the starting account; the waves follow the seed.</summary>
public sealed class DifficultyTests : IDisposable
{
    private readonly TestBattle battle = new(load: false);

    public void Dispose() => battle.Dispose();

    /// <summary>
    /// Normal is left out of the list, yet its test row expects unscaled values, so a difficulty
    /// without an entry has to act as a factor of 1. Setting the choice after Load would come too
    /// late for the starting account.
    /// </summary>
    private void Start(Difficulty difficulty, string scene = Constants.SurvivalSceneName)
    {
        battle.Battle.difficulties =
        [
            new() { difficulty = Difficulty.Casual, name = "Casual", enemyHealth = 0.5f, enemyReward = 2f, startingAccount = 1.5f },
            new() { difficulty = Difficulty.Veteran, name = "Veteran", enemyHealth = 1.5f, enemyReward = 0.5f, startingAccount = 0.8f },
        ];
        battle.Battle.chosenDifficulty = difficulty;
        battle.Load(scene);
    }

    /// <summary>
    /// The base values are 100 health, a reward of 10 metal and 5 ammunition, and an account of 500
    /// and 200. Casual starts with 500 * 1.5 = 750 metal. Veteran's ammunition reward of 5 * 0.5 =
    /// 2.5 comes out as 2, since amounts are whole numbers.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Casual, 50f, 20, 10, 750, 300)]
    [InlineData(Difficulty.Normal, 100f, 10, 5, 500, 200)]
    [InlineData(Difficulty.Veteran, 150f, 5, 2, 400, 160)]
    public void Enemies_and_the_starting_account_are_scaled_by_the_chosen_difficulty(Difficulty difficulty, float health, int metalReward,
        int ammunitionReward, int startingMetal, int startingAmmunition)
    {
        Start(difficulty);
        Assert.Equal(difficulty, battle.Battle.DifficultyRule.difficulty);
        Assert.Equal(difficulty, battle.Battle.Summary.difficulty);
        Assert.Equal((startingMetal, startingAmmunition), (battle.Account.playerResources.metal, battle.Account.playerResources.ammunition));
        // The starting account must not count as earned, whatever its scale.
        Assert.True(battle.Account.earned.HasZeroResources());

        battle.Battle.StartNewWave();
        battle.Host.Step();
        var enemy = battle.Enemies.Single();
        Assert.Equal(health, enemy.CurrentHealth);
        Assert.Equal(100f, battle.LightTank.GetComponent<Enemy>()!.startHealth); // the template stays as designed
        // Copied because the kill changes the account itself; keeping just the reference would
        // make the difference zero.
        var before = battle.Account.playerResources.Copy();
        // Exactly the scaled health, so the blow kills only if the scaling was right.
        enemy.TakeDamage(health, false);
        battle.Host.Step();
        Assert.Equal(new Resources(0, metalReward, ammunitionReward, 0).ToString(),
            battle.Account.playerResources.Copy().Substract(before).ToString());
    }

    [Fact]
    public void A_campaign_step_sends_the_same_waves_every_attempt_at_one_difficulty_and_others_at_another()
    {
        // Loads the campaign battle afresh and lists the kinds of its two waves. Each wave is
        // previewed before it is started, because starting it moves the spawner on to the next.
        List<string> Waves(Difficulty difficulty)
        {
            battle.Battle.chosenDifficulty = difficulty;
            battle.Load(TestBattle.CampaignBattleName);
            return [.. Enumerable.Range(0, 2).Select(_ =>
            {
                var kinds = string.Join(",", battle.Spawner.PreviewNextWave().Select(e => e.EnemyInfo));
                battle.Battle.StartNewWave();
                return kinds;
            })];
        }
        // Several kinds are allowed in both waves so that a different seed can show in the lists;
        // with one kind only the number of enemies could differ.
        battle.Waves[0].enemiesAllowed = [TestBattle.LightTankKind, TestBattle.KamikazeKind, TestBattle.DroneKind];
        battle.Waves[1].enemiesAllowed = [TestBattle.LightTankKind, TestBattle.KamikazeKind, TestBattle.DroneKind];
        foreach (var template in new[] { battle.LightTank, battle.Kamikaze, battle.Drone }) template.GetComponent<Enemy>()!.strength = 10f;

        var first = Waves(Difficulty.Normal);
        ((FixedWallClock)battle.World.WallClock).Now = new DateTime(2026, 7, 1, 10, 11, 12, 345);
        // The wall clock was moved between the two attempts, so equal lists show that a campaign
        // seed does not depend on the time.
        Assert.Equal(first, Waves(Difficulty.Normal));
        Assert.NotEqual(first, Waves(Difficulty.Veteran));
    }

    [Fact]
    public void Survival_takes_a_new_seed_each_run()
    {
        var clock = (FixedWallClock)battle.World.WallClock;
        var seeds = new HashSet<int>();
        for (var run = 0; run < 3; run++)
        {
            // The test clock does not advance by itself, so each run moves it before loading to
            // give the survival seed a new time.
            clock.Now = clock.Now.AddSeconds(41.7);
            battle.Load(Constants.SurvivalSceneName);
            seeds.Add(battle.Battle.Random.Seed);
        }
        // The set drops duplicates, so a count of 3 means that no seed was repeated.
        Assert.Equal(3, seeds.Count);
    }
}
