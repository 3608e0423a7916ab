/*
 * Checks the battle content two ways: as plain data (maps, campaign steps, templates) and by
 * running each map's scene in a simulation. The map tests take scene names as theory cases and
 * look the map up again by that name, so scene names must identify their maps. The template tests
 * read the shared templates and compare them with the design tables or walk their upgrade links.
 * No test changes what another one reads, so their order does not matter.
 */
using System.Numerics;
using Kelvorin.Content.Battles;
using Kelvorin.Content.Templates;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Xunit;

namespace Kelvorin.Content.Tests.Battles;

public class BattleScenesTests
{
    public static TheoryData<string> Scenes() => new(BattleMaps.All.Select(m => m.SceneName));

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_builds_and_its_first_wave_runs(string scene)
    {
        // The idle player and the 20 second limit keep this to a smoke test: the scene must build,
        // and its wave count must reach the result unchanged from the map.
        var result = BattleSimulation.Run(scene, new SimulationOptions { Player = SimulatedPlayer.Idle, MaxSeconds = 20f });

        Assert.Equal(BattleMaps.All.First(m => m.SceneName == scene).Waves.Count, result.WavesInBattle);
        // The idle player sent the first wave at once, and enemies have had 20 s to reach the base.
        Assert.NotEqual(SimulationOutcome.Won, result.Outcome);
    }

    [Fact]
    public void Campaign_has_eight_distinct_maps_with_the_scene_names_of_its_steps()
    {
        // Eight is the least that passes, so a longer campaign needs no change here.
        Assert.True(CampaignBattles.Steps.Count >= 8);
        Assert.Equal(CampaignBattles.Steps.Count, CampaignBattles.Steps.Select(s => s.SceneName).Distinct().Count());
        // Numbers must run 1, 2, 3 and so on in list order; a gap, a repeat or a swapped pair
        // fails.
        Assert.Equal(CampaignBattles.Steps.Select(s => s.Number), Enumerable.Range(1, CampaignBattles.Steps.Count));
        Assert.Equal(0, CampaignBattles.Steps[^1].VictoryScienceBonus);
        // Maps may share some of these four values, but not all of them at once.
        Assert.Distinct(BattleMaps.All.Select(m => (m.Base, m.Spawns.Count, m.Sites.Count, m.Terrain.Width)));
    }

    public static TheoryData<string> Maps() => Scenes();

    /// <summary>
    /// Enemies drive straight and keep their heading when a target lies almost exactly along +z, so
    /// nothing they can turn toward may lie behind them: every spawn and every site is north of or
    /// level with the base, never in the dead zone south of it, and sites are spaced for 3×3 pads.
    /// </summary>
    [Theory]
    [MemberData(nameof(Maps))]
    public void Maps_keep_buildings_ahead_of_the_enemies(string scene)
    {
        var map = BattleMaps.All.First(m => m.SceneName == scene);
        foreach (var spawn in map.Spawns)
        {
            // Points from spawn to base, so a positive Y means the spawn is south. With the base
            // at (0, 0), a spawn at (0, 50) gives (0, -50) and passes; one at (-50, -10) gives
            // (50, 10) and passes because it lies more to the side than to the south; one at (10,
            // -50) gives (-10, 50) and fails.
            var toBase = map.Base - spawn.Position;
            Assert.True(toBase.Y <= 0f || MathF.Abs(toBase.X) > MathF.Abs(toBase.Y), $"{scene}: spawn {spawn.Position} lies south of the base");
            Assert.True(toBase.Length() >= 40f, $"{scene}: spawn {spawn.Position} is too close to the base");
        }
        foreach (var site in map.Sites)
        {
            // Sites get a margin of 10 units south of the base; spawns are judged by angle
            // instead.
            Assert.True(site.Y >= map.Base.Y - 10f, $"{scene}: site {site} lies far south of the base");
            Assert.True(Vector2.Distance(site, map.Base) >= 6f, $"{scene}: site {site} overlaps the base");
            foreach (var other in map.Sites)
                if (other != site) Assert.True(Vector2.Distance(site, other) >= 3.5f, $"{scene}: sites {site} and {other} overlap");
        }
        // Ground enemies need at least one spawn that takes them on every map; an aerial entrance
        // is demanded only where some wave holds an aerial kind.
        Assert.Contains(map.Spawns, s => !s.Refuses.Contains(EnemyEnum.Terrestial));
        if (map.Waves.Any(w => w.Kinds.Any(k => k.Figures.Movement == EnemyEnum.Aerial)))
            Assert.Contains(map.Spawns, s => !s.Refuses.Contains(EnemyEnum.Aerial));
    }

    [Fact]
    public void Every_enemy_kind_has_one_template_that_attacks()
    {
        var templates = GameTemplates.Shared;
        // Compares the sequences, so a missing, doubled or reordered template fails.
        Assert.Equal(EnemyDesign.Kinds.Select(k => k.Id), templates.Enemies.Select(e => e.enemyInfo));
        foreach (var enemy in templates.Enemies)
        {
            var armed = enemy.GetComponent<EnemyFireShotter>() is { } gun && gun.range > 0f && gun.destruction > 0f && gun.firePoint is not null;
            var contact = enemy is EnemyKamikaze { destruction: > 0f } or EnemyBatteringRam { ramDamage: > 0f };
            // Exclusive or: an enemy with both a working gun and contact damage fails, and so does
            // one with neither.
            Assert.True(armed ^ contact, $"{enemy.enemyInfo} must attack one way");
            // An enemy must see farther than it shoots. Without a gun the range counts as 0, so
            // its visibility must still be above zero.
            Assert.True(enemy.visibility > (enemy.GetComponent<EnemyFireShotter>()?.range ?? 0f));
        }
        Assert.Contains(templates.Enemies, e => e.type == EnemyEnum.Aerial);
    }

    [Fact]
    public void Buildings_carry_chains_of_two_or_three_levels_and_cost_their_first_levels()
    {
        var templates = GameTemplates.Shared;
        foreach (var building in templates.BuildBar.Append(templates.Base))
        {
            Assert.NotEmpty(building.improvableElementsData);
            Assert.NotNull(building.GetSprite());
            var sum = new Resources();
            foreach (var element in building.improvableElementsData)
            {
                sum.Add(element.price);
                // Counts the fitted element itself, then follows the links until null: an element
                // with two successors gives 3. The links must end in null for the loop to stop.
                var levels = 1;
                for (var next = element.improvedVersion; next is not null; next = next.improvedVersion)
                {
                    levels++;
                    Assert.NotNull(next.GetSprite());
                }
                Assert.InRange(levels, 2, 3);
                Assert.Same(building.SceneObject, element.Transform.Parent!.SceneObject);
            }
            // The building's price is the sum of its fitted first levels only; later levels are
            // walked above but never added.
            Assert.Equal(sum.ToString(), building.GetPrice().ToString());
        }
        Assert.IsType<Base>(templates.Base);
        Assert.IsType<DefensiveCapsule>(templates.Of(BuildingDesign.DefensiveCapsule));
    }
}
