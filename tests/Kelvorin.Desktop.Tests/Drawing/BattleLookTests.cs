using System.Numerics;
using Kelvorin.Content;
using Kelvorin.Content.Automation;
using Kelvorin.Desktop.Hosting;
using Kelvorin.Engine;
using Kelvorin.Game.Automation;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Framework;
using Xunit.Abstractions;

namespace Kelvorin.Desktop.Tests.Drawing;

/// <summary>
/// Real battles of the game, played headless by the automatic player (or by nobody) and drawn at the
/// two common desktop sizes. The frames are kept under "screens" to be looked at.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class BattleLookTests(WindowFixture window, ITestOutputHelper output) : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.05f);

    public void Dispose()
    {
        host.World.Screen.SetResolution(1280, 720, false);
        window.Window.Sync(toggleFullScreen: false);
        host.Dispose();
    }

    private static string Saved(string name) => Path.Combine(AppContext.BaseDirectory, "screens", name + ".png");

    private void Open(string scene, bool played)
    {
        window.Window.Attach(host.World.Screen);
        // survival takes its seed from the moment it starts: a moment of its own, so the crowd comes as it always did
        host.World.WallClock = new FixedWallClock(new DateTime(2026, 1, 1, 12, 0, 0, 1));
        GameContent.Register(host.World);
        Assert.True(host.World.Scenes.Load(scene));
        host.Step(2);
        var seat = new SceneObject("Player");
        if (played) seat.AddComponent(new AutoPlayer { settings = AutoPlayerTuning.Defender() });
        else seat.AddComponent<IdlePlayer>();
        host.World.Spawn(seat);
    }

    private static BattleState State => BattleManager.battleManager!.BattleState;

    /// <summary>Draws the battle as it stands at both sizes, and returns the larger frame.</summary>
    private Picture Shoot(string name)
    {
        Picture? shot = null;
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            host.World.Screen.SetResolution(width, height, false);
            for (var i = 0; i < 10 && window.Window.Width != width; i++)
            {
                window.Window.Sync(toggleFullScreen: false);
                window.Render(host.World, 1);
            }
            shot = window.Render(host.World, frames: 3);
            Assert.True(ScreenCapture.SavePng(shot, Saved($"{name}-{width}x{height}")));
        }
        return shot!;
    }

    private int EnemiesInView(int width, int height) => host.World.FindComponents<Enemy>().Count(e =>
    {
        var s = host.World.MainCamera!.WorldToScreenPoint(e.Transform.Position);
        return s.Z > 0f && s.X >= 0f && s.X < width && s.Y >= 0f && s.Y < height;
    });

    [WindowFact]
    public void A_battle_at_rest_and_in_a_heavy_wave_shows_the_base_the_enemies_and_the_defence()
    {
        Open(Constants.SurvivalSceneName, played: true);
        host.StepUntil(() => host.World.FindComponents<Building>().Length >= 4, 30f);
        Shoot("battle-rest");

        Assert.True(host.StepUntil(() => State == BattleState.Wave, 60f), "the first wave never started");
        // The game's own waves are a handful of vehicles at a time here; the drawing is judged with a crowd.
        var kinds = EnemyInfoManager.enemyInfoManager!.Enemies.Where(e => e.type != EnemyEnum.Aerial).Take(6).ToArray();
        for (var i = 0; i < 36; i++)
        {
            EnemySpawner.enemySpawner!.InstantiateEnemy(kinds[i % kinds.Length]);
            host.StepSeconds(0.4f);
        }
        var most = 0;
        var came = host.StepUntil(() => (most = Math.Max(most, EnemiesInView(host.World.Screen.Width, host.World.Screen.Height))) >= 14, 60f);
        Assert.True(came, $"the crowd never came in: at most {most} enemies in view, {host.World.FindComponents<Enemy>().Length} alive, {State}");
        host.StepUntil(() => host.World.FindComponents<Bullet>().Length >= 4, 20f);
        var shot = Shoot("battle-wave");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        window.Render(host.World, frames: 20);
        output.WriteLine($"heavy wave at {shot.Width}x{shot.Height}: {20 / clock.Elapsed.TotalSeconds:0.0} frames per second, {host.World.FindComponents<Enemy>().Length} enemies, {window.Frame.Scene.BatchCount} draws, shadows {(window.Frame.Scene.ShadowsOn ? "on" : "off")}");
        Assert.True(EnemiesInView(shot.Width, shot.Height) >= 6, $"{EnemiesInView(shot.Width, shot.Height)} enemies in view");
        // Each health bar floats clear of the ground: its middle shows the bar, not the grass.
        var bars = host.World.FindComponents<Enemy>().Select(e => e.healthBar!.Transform.Parent!.Position)
            .Select(p => Pixels.Projected(host.World, p)).Where(p => p.X > 0 && p.X < shot.Width && p.Y > 100 && p.Y < shot.Height * 0.7f).ToArray();
        Assert.NotEmpty(bars);
        var onBars = bars.Count(p => Pixels.Dominant(Pixels.At(shot, p)) != 'g');
        Assert.True(onBars * 2 > bars.Length, $"{onBars} of {bars.Length} bars seen");

        // Close in on the fight, as a player would with the wheel, to judge the effects' sizes.
        var view = host.World.MainCamera!.GetComponent<Kelvorin.Game.UI.BattleCamera>()!;
        var enemies = host.World.FindComponents<Enemy>();
        var middle = enemies.Aggregate(Vector3.Zero, (sum, e) => sum + e.Transform.Position) / enemies.Length;
        view.Pan(new Vector3(middle.X, 0f, middle.Z) - view.focus);
        view.Zoom(6f);
        Assert.True(view.distance < 30f);
        Shoot("battle-closeup");
    }

    [WindowTheory]
    [InlineData(true, BattleState.Victory, "battle-victory")]
    [InlineData(false, BattleState.Lost, "battle-defeat")]
    public void The_end_of_a_battle_shows_its_panel_over_the_field(bool played, BattleState end, string name)
    {
        Open("CampaignBattle1", played);
        Assert.True(host.StepUntil(() => State == end, 900f), $"the battle is {State}");
        host.StepSeconds(3f);
        var shot = Shoot(name);
        // the window is kept within the screen, so on a smaller one (CI's is 1280×720) the large frame is as wide as the screen
        Assert.Equal(Math.Min(1920, Raylib_cs.Raylib.GetMonitorWidth(Raylib_cs.Raylib.GetCurrentMonitor())), shot.Width);
        Assert.True(host.World.FindByName(end == BattleState.Victory ? "Victory" : "GameOver")?.ActiveInHierarchy, "the panel is not shown");
    }
}
