/*
 * Exercises the abilities component inside a real test battle: effect on the circle, payment,
 * cooldown, refusal texts and the skills that unlock an ability. The constructor makes the
 * component first and loads the survival scene afterwards, and xUnit builds a new instance per
 * test, so no cooldown or payment carries over. Tests act through Use and then read health,
 * resources and WhyUnavailable, stepping the host where time must pass. The last test takes a
 * learnt skill through writing and rereading a saved game before handing it to the component.
 */
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;
using Kelvorin.Game.Tests.Fixtures;
using Kelvorin.Game.Tests.Persistence;

namespace Kelvorin.Game.Tests.Battle;

/// <summary>The commander's abilities: what each does on its circle, what it costs, its cooldown, and why it cannot be used.</summary>
public sealed class AbilityTests : IDisposable
{
    /// <summary>
    /// Loading is put off so that the abilities object exists before the scene does.
    /// </summary>
    private readonly TestBattle battle = new(load: false);
    private readonly BattleAbilities abilities;

    public AbilityTests()
    {
        var holder = SceneObject.Create("Abilities");
        // The assertions below are worked out from these numbers, so change them together. Strike
        // has no skillCode, which makes it usable without learning, while Pulse and Repair each
        // name one.
        abilities = holder.AddComponent(new BattleAbilities
        {
            abilities =
            [
                new() { kind = AbilityKind.Strike, name = "Strike", radius = 6f, cooldownSeconds = 20f, cost = new Resources(0, 0, 40, 0), damage = 60f },
                new() { kind = AbilityKind.Pulse, name = "Pulse", radius = 8f, cooldownSeconds = 30f, cost = new Resources(0, 0, 0, 30), stunSeconds = 4f, skillCode = "ABL_PULSE" },
                new() { kind = AbilityKind.Repair, name = "Field repair", radius = 7f, cooldownSeconds = 40f, cost = new Resources(0, 60, 0, 0), repairShare = 0.4f, skillCode = "ABL_REPAIR" },
            ],
        });
        // Has to come before Load, so that the holder outlives the scene change and the field
        // still refers to a live component.
        battle.World.KeepAlive(holder);
        battle.Load(Constants.SurvivalSceneName);
    }

    public void Dispose() => battle.Dispose();

    private static readonly Vector3 South = new(0f, 0f, -TestBattle.SpawnDistance);

    /// <summary>
    /// Puts an enemy on the field directly instead of waiting for the spawner, so a test controls
    /// its exact distance from the circle's centre.
    /// </summary>
    private Enemy Place(SceneObject template, Vector3 at)
    {
        var enemy = battle.World.Instantiate(template.GetComponent<Enemy>()!, at, Quaternion.Identity);
        return enemy;
    }

    [Fact]
    public void A_strike_hurts_the_ground_enemies_in_its_circle_and_nothing_else()
    {
        battle.Battle.StartNewWave();
        // Starting the wave already spawned an enemy. Killing it leaves the battle in its wave
        // with just the four enemies placed below.
        battle.KillAllEnemies();
        // Around the radius of 6 the ground enemies stand at 2, 5.5 and 6.5. The drone is about
        // 3.6 away even counting its height, so it is spared for flying and not for distance.
        var inside = Place(battle.LightTank, South + new Vector3(2f, 0f, 0f));
        var edge = Place(battle.Kamikaze, South + new Vector3(0f, 0f, 5.5f));
        var outside = Place(battle.LightTank, South + new Vector3(6.5f, 0f, 0f));
        var aircraft = Place(battle.Drone, South + new Vector3(0f, 3.5f, 1f));
        battle.Host.Step();
        var ammunition = battle.Account.playerResources.ammunition;

        Assert.True(abilities.Use(AbilityKind.Strike, South));

        // The strike's 60 damage takes 100 health down to 40 for the two ground enemies inside.
        Assert.Equal((40f, 40f, 100f, 100f), (inside.CurrentHealth, edge.CurrentHealth, outside.CurrentHealth, aircraft.CurrentHealth));
        Assert.Equal(ammunition - 40, battle.Account.playerResources.ammunition);
        Assert.Equal("Ready in 20 s.", abilities.WhyUnavailable(AbilityKind.Strike));
        // A use refused during the cooldown must have no effect: a second hit of 60 would have
        // killed the tank that still shows 40.
        Assert.False(abilities.Use(AbilityKind.Strike, South));
        Assert.Equal(40f, inside.CurrentHealth);
        battle.Host.StepSeconds(10f);
        // Ten of the 20 cooldown seconds have passed, giving 0.5. Comparing to one decimal place
        // leaves room for the length of a step.
        Assert.Equal(0.5f, abilities.CooldownShare(AbilityKind.Strike), 1);
        battle.Host.StepSeconds(10.1f);
        Assert.Null(abilities.WhyUnavailable(AbilityKind.Strike));
    }

    [Fact]
    public void A_pulse_stops_every_enemy_in_its_circle_for_its_seconds_and_then_they_drive_on()
    {
        battle.Battle.StartNewWave();
        var enemy = battle.Enemies.Single();
        battle.Host.StepSeconds(1f);
        // Stands on another side of the map, beyond the pulse's radius of 8, to show that enemies
        // outside the circle keep driving.
        var far = Place(battle.LightTank, new Vector3(-TestBattle.SpawnDistance, 0f, 0f));
        battle.Host.Step();
        Assert.True(abilities.Use(AbilityKind.Pulse, enemy.Transform.Position));
        // Read with no step since the pulse, so the exact comparison below would catch even one
        // step of movement.
        var stoppedAt = enemy.Transform.Position;
        var farFrom = far.Transform.Position;

        // Just short of the 4-second stun. The further second below brings the total to 4.9,
        // leaving about 0.9 seconds in which the enemy must cover more than 2 units.
        battle.Host.StepSeconds(3.9f);
        Assert.True(enemy.IsStunned);
        Assert.Equal(stoppedAt, enemy.Transform.Position);
        Assert.True(Vector3.Distance(farFrom, far.Transform.Position) > 15f);
        battle.Host.StepSeconds(1f);
        Assert.False(enemy.IsStunned);
        Assert.True(Vector3.Distance(stoppedAt, enemy.Transform.Position) > 2f);
    }

    [Fact]
    public void A_field_repair_mends_the_buildings_in_its_circle_by_its_share_of_their_health()
    {
        battle.Base.TakeDamage(70f, false);
        var metal = battle.Account.playerResources.metal;

        Assert.True(abilities.Use(AbilityKind.Repair, new Vector3(3f, 0f, 3f)));

        // The share is taken from full health: 100 - 70 leaves 30, and 0.4 of 100 adds 40, making
        // 70. A share of the remaining 30 would give only 42.
        Assert.Equal(70f, battle.Base.CurrentHealth);
        Assert.Equal(metal - 60, battle.Account.playerResources.metal);
        // No time has passed since the first repair, so its 40-second cooldown refuses this one
        // although the base is still damaged.
        Assert.False(abilities.Use(AbilityKind.Repair, Vector3.Zero));
    }

    [Fact]
    public void An_ability_no_skill_taught_a_campaign_battle_says_so_and_one_that_cannot_be_paid_says_what_it_needs()
    {
        abilities.Initialize(knowAll: false);
        Assert.Null(abilities.WhyUnavailable(AbilityKind.Strike));
        Assert.Equal("Not learnt yet: learn \"Pulse\" in the skill tree.", abilities.WhyUnavailable(AbilityKind.Pulse));
        Assert.False(abilities.Use(AbilityKind.Pulse, South));
        abilities.Learn("ABL_PULSE");
        Assert.Null(abilities.WhyUnavailable(AbilityKind.Pulse));
        Assert.Equal(AbilityState.NotLearnt, abilities.StateOf(AbilityKind.Repair));

        // One short of the strike's price of 40, to pin the boundary. The refused use below must
        // leave all 39 in the account.
        battle.Account.playerResources.ammunition = 39;
        Assert.Equal("Needs 40 ammunition.", abilities.WhyUnavailable(AbilityKind.Strike));
        Assert.False(abilities.Use(AbilityKind.Strike, South));
        Assert.Equal(39, battle.Account.playerResources.ammunition);

        battle.Base.TakeDamage(1000f, false);
        battle.Host.Step();
        Assert.Equal(BattleState.Lost, battle.Battle.BattleState);
        // Pulse was learnt and available a moment ago, so the end of the battle is the only new
        // reason to refuse it.
        Assert.Equal("The battle is over.", abilities.WhyUnavailable(AbilityKind.Pulse));
    }

    public static TheoryData<string> SavedGames => new(SavedGameFixture.Names);

    /// <summary>Saves from before abilities know none of their skills; a skill learnt since is kept by the stream like any other.</summary>
    [Theory]
    [MemberData(nameof(SavedGames))]
    public void A_saved_game_from_before_abilities_loads_and_keeps_an_ability_skill_learnt_since(string name)
    {
        var fixture = SavedGameFixture.Load(name);
        var state = NrbfGameStateReader.Read<GameStateVariables>(fixture.Bytes);
        // Makes sure the skill added next is the only ability skill in the save, so that its
        // presence after rereading proves it was written.
        Assert.DoesNotContain(state.CampaignSettings.GetSkills(), code => code.StartsWith("ABL_", StringComparison.Ordinal));

        state.CampaignSettings.AddSkill("ABL_PULSE");
        var reread = NrbfGameStateReader.Read<GameStateVariables>(NrbfGameStateWriter.Write(state, fixture.LibraryName));

        // The new code must come last, with the fixture's skills before it in their old order.
        Assert.Equal([.. fixture.Skills, "ABL_PULSE"], reread.CampaignSettings.GetSkills());
        Assert.Equal(fixture.CurrentSceneIndex, reread.CampaignSettings.CurrentSceneIndex);
        abilities.Initialize(knowAll: false);
        // Codes that belong to no ability are passed too, so Learn has to tolerate them.
        foreach (var code in reread.CampaignSettings.GetSkills()) abilities.Learn(code);
        Assert.Equal((true, true, false), (abilities.IsKnown(AbilityKind.Strike), abilities.IsKnown(AbilityKind.Pulse), abilities.IsKnown(AbilityKind.Repair)));
    }
}
