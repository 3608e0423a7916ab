/*
 * Tests the three places that tell a player about enemies: the wave preview with its spawn
 * markers, the compass names of the spawn sides, and the panel of a hovered or clicked enemy.
 * Expected values come from the spawner's own preview and from the EnemyDesign figures, which Kind
 * and Row look up by id. Scenes are loaded through the loader, and the host is then stepped
 * wherever the interface needs a frame to catch up.
 */
using Kelvorin.Content.Battles;
using Kelvorin.Content.Templates;
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>What a player is told of the enemies: the next wave before it comes, and any enemy under the pointer.</summary>
public sealed class WavePreviewTests
{
    /// <summary>
    /// Single fails if an id has no kind or more than one.
    /// </summary>
    private static EnemyKind Kind(EnemyKindId id) => EnemyDesign.Kinds.Single(k => k.Id == id);

    private static EnemyFigures Row(EnemyKindId kind) => Kind(kind).Figures;

    [Fact]
    public void A_rest_previews_the_next_wave_that_then_sends_exactly_those_enemies_and_the_preview_goes_with_the_wave()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(BattleMaps.IronValley.SceneName);
        var preview = UIManager.uiManager!.Screen<UIBattle>()!.wavePreview!;
        var spawner = EnemySpawner.enemySpawner!;
        Assert.True(preview.panel!.ActiveInHierarchy);

        // Groups the previewed enemies into a count per kind, so five of one and three of another
        // give two entries and a total of 8.
        var expected = spawner.PreviewNextWave().GroupBy(e => e.EnemyInfo).ToDictionary(g => g.Key, g => g.Count());
        // The text is cut at "enem" so that it fits both the singular and the plural.
        Assert.StartsWith($"Next wave 1/{spawner.GetWavesAmount()}: {expected.Values.Sum()} enem", preview.title!.Value);
        foreach (var (kind, count) in expected)
            Assert.Contains($"{count} × {Kind(kind).Name}", preview.contents!.Value);
        // A spawn point counts if at least one kind of the wave can use it with its movement; the
        // others must get no marker.
        var usable = spawner.SpawnPoints.Where(p => expected.Keys.Any(k => p.IsPossibleToSpawn(Row(k).Movement))).ToList();
        Assert.Equal(usable.Count, preview.Markers.Count);
        Assert.All(usable, p => Assert.Contains(UIWavePreview.Direction(p.Transform.Position), preview.contents!.Value));
        // markers out of view are pointed at from the window's edge
        run.Host.Step();
        var camera = run.World.MainCamera!;
        // Counts the markers behind the camera or outside the window, the ones for which an edge
        // arrow is due.
        var outOfView = preview.Markers.Count(m =>
        {
            var at = camera.WorldToScreenPoint(m.Transform.Position);
            return at.Z < 0 || at.X < 0 || at.Y < 0 || at.X > run.World.Screen.Width || at.Y > run.World.Screen.Height;
        });
        Assert.Equal(outOfView, UIManager.uiManager.Screen<UIBattle>()!.edgeMarkers!.Showing);

        // the clock moves on before the wave starts: what comes is still what was shown
        run.Host.StepSeconds(1.3f);
        BattleManager.battleManager!.StartNewWave();
        Assert.Equal(expected.Values.Sum(), spawner.CurrentWaveEnemiesAmount);
        Assert.False(preview.panel.ActiveSelf);
        run.Host.Step();
        // Needs the step before it: the panel hides at once, while the markers are checked only
        // after a frame has passed.
        Assert.All(preview.Markers, m => Assert.False(m.IsAlive()));
        var sent = new Dictionary<EnemyKindId, int>();
        var seen = new HashSet<Enemy>();
        run.Host.StepUntil(() =>
        {
            // The same enemies are met again at every step, so the set makes each count only once.
            // Counting while the wave comes in also catches an enemy that is gone before the last
            // one appears.
            foreach (var enemy in run.World.FindComponents<Enemy>())
                if (seen.Add(enemy)) sent[enemy.EnemyInfo] = sent.GetValueOrDefault(enemy.EnemyInfo) + 1;
            return seen.Count == expected.Values.Sum();
        }, 120f);
        // Both sides are sorted by key, since the kinds may arrive in another order than the
        // preview lists them.
        Assert.Equal(expected.OrderBy(p => p.Key.Key), sent.OrderBy(p => p.Key.Key));
    }

    [Fact]
    public void The_preview_steps_aside_for_a_selected_building_and_comes_back_then_and_in_the_next_battle()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(Kelvorin.Game.Framework.Constants.SurvivalSceneName);
        var preview = UIManager.uiManager!.Screen<UIBattle>()!.wavePreview!;
        var buildings = Kelvorin.Game.Buildings.BuildingManager.buildManager!;
        var baseBuilding = run.World.FindComponent<Kelvorin.Game.Buildings.Base>()!.GetComponent<Kelvorin.Game.Buildings.Building>()!;

        buildings.SelectBuilding(baseBuilding);
        run.Host.Step();
        // ActiveInHierarchy is asked instead of ActiveSelf, so the preview also counts as hidden
        // when a parent is switched off.
        Assert.False(preview.panel!.ActiveInHierarchy);
        buildings.DeselectBuilding();
        run.Host.Step();
        Assert.True(preview.panel.ActiveInHierarchy);

        // left with a building's panel open: the next battle opens without it, and with its preview
        buildings.SelectBuilding(baseBuilding);
        // Leaves with the building still selected, so the selection has to be dropped on the way
        // to the next battle.
        run.LoadThroughLoader(Kelvorin.Game.Framework.Constants.MainMenuSceneName);
        run.LoadThroughLoader(Kelvorin.Game.Framework.Constants.SurvivalSceneName);
        Assert.True(preview.panel.ActiveInHierarchy);
    }

    /// <summary>
    /// Positive z is north and positive x is east; a point lying equally far along both gets the
    /// combined name.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, "north")]
    [InlineData(40f, 0f, "east")]
    [InlineData(-30f, -30f, "south-west")]
    [InlineData(20f, 20f, "north-east")]
    public void A_spawn_point_is_named_by_the_side_of_the_field_it_lies_on(float x, float z, string side) =>
        Assert.Equal(side, UIWavePreview.Direction(new System.Numerics.Vector3(x, 0f, z)));

    [Fact]
    public void Hovering_an_enemy_names_it_with_its_health_armour_speed_and_reward_and_a_click_keeps_it_shown()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(BattleMaps.BorderOutpost.SceneName);
        var info = UIManager.uiManager!.Screen<UIBattle>()!.enemyInfo!;
        BattleManager.battleManager!.StartNewWave();
        Assert.True(run.Host.StepUntil(() => run.World.FindComponents<Enemy>().Length > 0, 10f));
        var enemy = run.World.FindComponents<Enemy>()[0];
        var row = Row(enemy.EnemyInfo);
        run.Host.Step();
        // Damaged on purpose, so that current and full health differ in the text below.
        enemy.TakeDamage(5f, false);

        var camera = run.World.MainCamera!;
        // Aims 0.8 units above the enemy's origin, so that the pointer meets its body.
        var at = camera.WorldToScreenPoint(enemy.Transform.Position + new System.Numerics.Vector3(0f, 0.8f, 0f));
        run.Host.MovePointer(at.X, at.Y);
        run.Host.Step();
        Assert.Same(enemy, info.Shown);
        Assert.True(info.panel!.ActiveInHierarchy);
        Assert.Equal(Kind(enemy.EnemyInfo).Name, info.nameText!.Value);
        // the kind's health as the step makes it
        var health = (int)(row.Health * BattleManager.battleManager.EnemyHealthFactor);
        Assert.Contains($"Health {health - 5} / {health}", info.statsText!.Value);
        Assert.Contains("Armour none", info.statsText.Value);
        Assert.Contains($"Speed {row.Speed:0.#}", info.statsText.Value);
        Assert.Contains($"Reward {row.Reward.metal} metal, {row.Reward.ammunition} ammunition", info.statsText.Value);

        run.Host.Click(at.X, at.Y);
        // With the pointer moved away, only the click can keep the enemy shown.
        run.Host.MovePointer(5f, 400f);
        run.Host.Step();
        Assert.Same(enemy, info.Shown);

        // Esc lets go of the clicked enemy before it does anything else; only the next one opens the exit dialog
        var screen = UIManager.uiManager.Screen<UIBattle>()!;
        run.Host.PressKey(Key.Escape);
        Assert.Null(info.Shown);
        Assert.False(screen.exitDialog!.ActiveSelf);
        run.Host.PressKey(Key.Escape);
        Assert.True(screen.exitDialog.ActiveSelf);
    }
}
