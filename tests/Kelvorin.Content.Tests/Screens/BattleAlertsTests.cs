/*
 * Checks the signals a battle gives about events the player may not be watching: alert lines with
 * their sound and ground ring, achievement toasts, and arrows at the window's edge. The tests
 * cause a real event, such as damage, an unlock or a new wave, or place a mark by hand, then step
 * the headless run and read what the battle screen shows. Timing is part of what is checked, so
 * the order and length of the steps matter: a flash has to be caught after one frame, and a line
 * has to be seen both before and after its time runs out.
 */
using System.Numerics;
using Kelvorin.Content.Battles;
using Kelvorin.Content.Screens;
using Kelvorin.Content.Tests.Scenes;
using Kelvorin.Engine;
using Kelvorin.Game.Audio;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Tests.Screens;

/// <summary>What the battle tells a player who is looking elsewhere: lines of their own in their own colours, a sound, a ring on the ground, arrows at the edge.</summary>
public sealed class BattleAlertsTests
{
    /// <summary>
    /// The newest alert stands at index 0, which is why the tests read the first line after each
    /// event.
    /// </summary>
    private static List<Text> Lines() => UIManager.uiManager!.Screen<UIBattle>()!.alerts!.lines!.texts;

    private static AudioSource Interface => AudioManager.audioManager!.uiAudioSource!;

    /// <summary>
    /// Builds a turret by the player's own route. A spot must be prepared before it can be built
    /// on, so the first unprepared spot is prepared, and then the first spot that allows building
    /// gets the turret. The three frames let the building appear before it is returned. First
    /// throws if the map offers no such spot.
    /// </summary>
    private static Building BuildTurret(RunWorld run)
    {
        var buildings = BuildingManager.buildManager!;
        var spots = SpotsManager.spotsManager!;
        buildings.SelectSpotPreparation();
        buildings.SpotSelected(spots.spots.First(s => !s.IsPreparedToBuild()));
        buildings.SelectTurretToBuild();
        var site = spots.spots.First(s => s.BuildPossible());
        buildings.SpotSelected(site);
        run.Host.Step(3);
        return site.building!;
    }

    [Fact]
    public void A_hit_building_a_lost_one_and_the_hit_base_each_raise_a_coloured_line_and_the_alert_sound_once_a_while()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(BattleMaps.BorderOutpost.SceneName);
        var turret = BuildTurret(run);
        var playerBase = run.World.FindComponent<Base>()!;
        run.Host.StepSeconds(0.5f);

        turret.TakeDamage(10f, false);
        run.Host.StepSeconds(0.5f);
        Assert.Equal(turret.GetName() + " under attack", Lines()[0].Value);
        Assert.Equal(ScreenColours.AlertAttack, Lines()[0].Color);
        Assert.Same(AudioManager.audioManager!.alertClip, Interface.LastOneShot);

        // A second hit half a second later must not put anything else on top of the turret's line.
        turret.TakeDamage(10f, false);
        run.Host.StepSeconds(0.5f);
        Assert.Equal(turret.GetName() + " under attack", Lines()[0].Value);

        // The base has wording and a colour of its own, and its line takes the top place from the
        // turret's.
        playerBase.TakeDamage(5f, false);
        run.Host.StepSeconds(0.5f);
        Assert.Equal("The base is under attack!", Lines()[0].Value);
        Assert.Equal(ScreenColours.Alert, Lines()[0].Color);

        // Far more damage than the turret can bear. Just one frame follows, so that the flash and
        // the ring are caught while still running.
        turret.TakeDamage(1e6f, false);
        run.Host.Step();
        var alerts = UIManager.uiManager!.Screen<UIBattle>()!.alerts!;
        Assert.Equal(turret.GetName() + " destroyed", Lines()[0].Value);
        Assert.Equal(ScreenColours.Alert, Lines()[0].Color);
        Assert.Equal(ScreenColours.Alert, alerts.lines!.marks[0].Color);
        Assert.True(alerts.lines.backings[0].SceneObject.ActiveInHierarchy);
        // the newest flashes in its colour, then settles on the plain backing
        Assert.NotEqual(ScreenColours.AlertBacking, alerts.lines.backings[0].Color);
        Assert.True(alerts.ping!.Spreading > 0);
        // Waits for the ring's own duration plus a small margin, by which time the flash must have
        // faded as well.
        run.Host.StepSeconds(alerts.ping.seconds + 0.2f);
        Assert.Equal(ScreenColours.AlertBacking, alerts.lines.backings[0].Color);
        Assert.Equal(0, alerts.ping.Spreading);

        // the alerts stand apart from the account's gains and costs, and outlive them
        var ledger = UIManager.uiManager.Screen<UIBattle>()!.uiEvents!.eventTextObjects;
        Assert.DoesNotContain(ledger, l => l.Value.Contains("destroyed", StringComparison.Ordinal) || l.Value.Contains("attack", StringComparison.Ordinal));
        ResourcesManager.resourcesManager!.AddResources(new Resources(0, 5, 0, 0));
        // Six seconds empty the ledger but not the alert. The destroyed line has by now stood for
        // the ring's duration and a little over six seconds; five more must clear it.
        run.Host.StepSeconds(6f);
        Assert.All(ledger, l => Assert.Equal("", l.Value));
        Assert.Equal(turret.GetName() + " destroyed", Lines()[0].Value);

        // alerts clear after a while too, so they cover the field only while they are news
        run.Host.StepSeconds(5f);
        Assert.All(Lines(), l => Assert.Equal("", l.Value));
        Assert.All(alerts.lines.backings, b => Assert.False(b.SceneObject.ActiveSelf));
    }

    [Fact]
    public void An_achievement_unlocked_in_a_battle_shows_its_title_on_a_toast_for_a_few_seconds()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(BattleMaps.BorderOutpost.SceneName);
        var toast = run.World.FindComponent<UIAchievementToast>()!;
        var achievements = Kelvorin.Game.Online.AchievementsManager.achievementsManager!;
        Assert.Null(toast.Showing);

        var first = achievements.achievementsList[0];
        achievements.UnlockAchievement(first);
        // Unlocked in the same frame as the first, so the toast has to keep it waiting: the first
        // title shows alone, the second follows when its time is up, and then nothing.
        achievements.UnlockAchievement(achievements.achievementsList[1]);
        run.Host.Step();
        var titles = Kelvorin.Content.Achievements.AchievementTable.ScreenEntries();
        // The title is looked up by code, as the manager's entry and the table's entry are matched
        // by that alone.
        Assert.Equal(titles.Single(t => t.code == first.code).title, toast.Showing);

        run.Host.StepSeconds(toast.seconds + 0.2f);
        Assert.Equal(titles.Single(t => t.code == achievements.achievementsList[1].code).title, toast.Showing);
        run.Host.StepSeconds(toast.seconds + 0.2f);
        Assert.Null(toast.Showing);

        // an achievement is unlocked once: a second completion shows nothing
        achievements.UnlockAchievement(first);
        run.Host.Step();
        Assert.Null(toast.Showing);
    }

    [Fact]
    public void A_turret_with_a_target_and_nothing_to_shoot_with_raises_the_shortage_alert()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(BattleMaps.BorderOutpost.SceneName);
        BuildTurret(run);
        // The turret needs a target before it can run short, so a wave is started.
        BattleManager.battleManager!.StartNewWave();
        var account = ResourcesManager.resourcesManager!.playerResources;

        // The condition also empties the account each time it is checked, so that income cannot
        // give the turret something to shoot with while the enemies are still on their way. Up to
        // 90 simulated seconds are allowed.
        Assert.True(run.Host.StepUntil(() =>
        {
            account.ammunition = 0;
            account.energy = 0;
            return Lines().Any(l => l.Value.StartsWith("Out of", StringComparison.Ordinal));
        }, 90f));
        Assert.Equal(ScreenColours.AlertShortage, Lines().First(l => l.Value.StartsWith("Out of", StringComparison.Ordinal)).Color);
    }

    [Fact]
    public void An_event_out_of_view_gets_an_arrow_on_the_edge_and_one_in_view_none()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(BattleMaps.BorderOutpost.SceneName);
        var markers = UIManager.uiManager!.Screen<UIBattle>()!.edgeMarkers!;
        var camera = run.World.MainCamera!;
        var playerBase = run.World.FindComponent<Base>()!;

        // the rest's spawn markers may be pointed at already
        run.Host.Step();
        // Later counts are compared with this one, not with zero.
        var before = markers.Showing;
        markers.Point(playerBase.Transform.Position, Color.Red, 3f);
        run.Host.Step();
        Assert.Equal(before, markers.Showing);

        // A point 400 units to the camera's right, put on the ground by setting its height to 0.
        var far = camera.Transform.Position + camera.Transform.Right * 400f;
        markers.Point(new Vector3(far.X, 0f, far.Z), Color.Red, 3f);
        run.Host.Step();
        Assert.Equal(before + 1, markers.Showing);
        // Arrows in use fill the list from the front, so with 2 showing before, the new one is at
        // index 2.
        var arrow = markers.arrows[before];
        run.World.Ui.Layout();
        var rect = arrow.GetComponent<RectTransform>()!.Rect;
        var window = new Vector2(run.World.Screen.Width, run.World.Screen.Height) / run.World.Ui.Scale;
        // The arrow's right side must lie within 80 units of the window's right side and not past
        // it: in a window 1280 wide, above 1200 and up to 1280.
        Assert.True(rect.X + rect.Width > window.X - 80f && rect.X + rect.Width <= window.X, $"{rect} is not on the right edge");
        Assert.Same(markers.right, arrow.Picture);
        Assert.Equal(Color.Red, arrow.Color);

        // The mark was given 3 seconds, so after 3.5 its arrow is gone and the earlier count is
        // back.
        run.Host.StepSeconds(3.5f);
        Assert.Equal(before, markers.Showing);
    }

    /// <summary>Marks all round the view, in Iron valley at three window sizes: no arrow lies under a panel of the interface.</summary>
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1100, 700, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1100, 700, true)]
    public void Edge_arrows_keep_clear_of_the_interface_panels_and_of_every_control_shown(int width, int height, bool baseSelected)
    {
        using var run = new RunWorld();
        run.World.Screen.ReportSize(width, height);
        run.LoadThroughLoader(BattleMaps.IronValley.SceneName);
        // the building panel covers the right edge: the arrows there go past it, towards the reset button
        if (baseSelected) BuildingManager.buildManager!.SelectBuilding(run.World.FindComponent<Base>()!);
        var markers = UIManager.uiManager!.Screen<UIBattle>()!.edgeMarkers!;
        var camera = run.World.MainCamera!.Transform;
        // The camera's directions are flattened to the ground so that the marks form a level
        // circle. This needs a camera that does not look straight down, whose forward direction
        // would flatten to nothing.
        var ahead = Vector3.Normalize(camera.Forward with { Y = 0f });
        var right = Vector3.Normalize(camera.Right with { Y = 0f });
        // Sixteen marks 22.5 degrees apart at 300 units: number 0 lies straight ahead, number 4 to
        // the right, number 8 behind.
        for (var i = 0; i < 16; i++)
        {
            var angle = i * MathF.Tau / 16f;
            var far = camera.Position + (ahead * MathF.Cos(angle) + right * MathF.Sin(angle)) * 300f;
            markers.Point(far with { Y = 0f }, Color.Red, 5f);
        }
        run.Host.Step(2);
        run.World.Ui.Layout();

        var window = new Vector2(width, height) / run.World.Ui.Scale;
        // Panels that are hidden may be crossed, so only those on show are kept for the check.
        var panels = markers.keepClearOf.Where(p => p.SceneObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(panels);
        // Adds every usable control drawn on the window itself, so that a button missing from the
        // markers' own list is still protected. Controls on canvases in the world are left out.
        var controls = run.World.FindComponents<Selectable>()
            .Where(s => s.IsActiveAndEnabled && s.SceneObject.GetComponentInParent<Canvas>() is { Mode: CanvasMode.ScreenSpace })
            .Select(s => s.GetComponent<RectTransform>()!);
        // Ensures that the loop has arrows to examine; half of the sixteen marks is enough.
        Assert.True(markers.Showing >= 8, $"{markers.Showing} arrows");
        foreach (var arrow in markers.arrows.Take(markers.Showing))
        {
            var rect = arrow.GetComponent<RectTransform>()!.Rect;
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.X + rect.Width <= window.X && rect.Y + rect.Height <= window.Y, $"{rect} leaves the window");
            foreach (var panel in panels.Concat(controls))
                Assert.False(Overlap(rect, panel.Rect), $"the arrow at {rect} lies under {panel.SceneObject.Name} at {panel.Rect} ({width}x{height})");
        }
        // an arrow moved off a panel stays near where it points: not past the panels at the far side
        var topLeft = markers.arrows.Take(markers.Showing).Select(a => a.GetComponent<RectTransform>()!.Rect).Where(r => r.X < window.X / 2f && r.Y < window.Y / 2f);
        // At least one arrow must remain in the upper left quarter of the window, which would be
        // empty if arrows were pushed right across it.
        Assert.NotEmpty(topLeft);
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only touch do not overlap: one from 0 to 10
    /// and one starting at 10 are clear of each other.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void An_enemy_entering_out_of_view_is_marked_at_the_edge_for_its_first_seconds()
    {
        using var run = new RunWorld();
        run.LoadThroughLoader(BattleMaps.BorderOutpost.SceneName);
        var markers = UIManager.uiManager!.Screen<UIBattle>()!.edgeMarkers!;
        var camera = run.World.MainCamera!;
        BattleManager.battleManager!.StartNewWave();
        Assert.True(run.Host.StepUntil(() => run.World.FindComponents<Enemy>().Length > 0, 10f));
        // One more frame after the enemy is found, so that its mark can be drawn before it is
        // read.
        run.Host.Step();
        var enemy = run.World.FindComponents<Enemy>()[0];
        var at = camera.WorldToScreenPoint(enemy.Transform.Position);
        var outOfView = at.X < 0 || at.Y < 0 || at.X > run.World.Screen.Width || at.Y > run.World.Screen.Height;

        // Compares both ways: an enemy out of view must be marked, and one that enters in view
        // must not be. The colour is checked just when there is an arrow to read.
        Assert.Equal(outOfView, markers.Showing > 0);
        if (outOfView) Assert.Equal(ScreenColours.SpawnWarning, markers.arrows[0].Color);
    }
}
