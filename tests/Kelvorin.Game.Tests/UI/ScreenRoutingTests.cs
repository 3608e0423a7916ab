/*
 * Runs a bare UIManager against small screens that write every call into one shared log, so a test
 * can compare the exact order of calls. The constructor registers one screen for any other scene
 * and one for "Menu"; a test may add more before it calls Spawn, which puts the tree into the
 * world and steps a frame. Load then clears the log, loads a scene and steps, leaving only what
 * that load caused. Spawn has to come before the first Load, since the manager takes part only
 * once it is in the world.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Tests.Fixtures;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.UI;

/// <summary>
/// The screen manager knows no screen by name: screens register for their scene, for the screens
/// drawn over the others and for what the rules ask of them, and it routes by that alone.
/// </summary>
public sealed class ScreenRoutingTests : IDisposable
{
    private readonly HeadlessHost host = new(frameTime: 0.05f);
    private readonly List<string> log = new();
    private readonly SceneObject ui = new("UI");
    private readonly UIManager screens;
    private readonly LoggedScreen battles;
    private readonly LoggedScreen menu;

    public ScreenRoutingTests()
    {
        SceneObject.Create("EventManager").AddComponent<EventManager>();
        screens = ui.AddComponent<UIManager>();
        screens.resetButton = SceneTree.Child(ui, "Reset");
        screens.resetCaption = SceneTree.Child(screens.resetButton, "Caption").AddComponent(new Text { Value = "Reset" });
        // the screen for every other scene first: a screen that names the scene wins whatever the order
        battles = Screen<ResettableScreen>("Battles");
        screens.Register(battles, UIManager.AnyOtherScene);
        menu = Screen<LoggedScreen>("Menu");
        screens.Register(menu, "Menu");
        // The scenes build nothing, so what happens on a load comes from the routing alone.
        // "Field" and "Ridge" have no screen of their own here and fall to the one for any other
        // scene.
        foreach (var scene in new[] { "Menu", "Field", "Ridge" }) host.World.Scenes.Register(scene, _ => { });
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Hands each new screen the shared log; without it the first logged call would fail on null.
    /// </summary>
    private T Screen<T>(string name) where T : LoggedScreen, new()
    {
        var screen = SceneTree.Child(ui, name).AddComponent<T>();
        screen.log = log;
        return screen;
    }

    /// <summary>
    /// Kept out of the constructor so that a test can register screens before the manager wakes.
    /// </summary>
    private void Spawn()
    {
        host.World.Spawn(ui);
        host.Step();
    }

    /// <summary>Loads a scene and starts the log afresh with what the load did.</summary>
    private void Load(string scene)
    {
        log.Clear();
        host.World.Scenes.Load(scene);
        host.Step();
    }

    /// <summary>
    /// Writes each call with the screen's name. Enter and Leave also switch the scene object, so
    /// tests can check the order in the log and the visible result separately.
    /// </summary>
    private class LoggedScreen : Component, IScreen
    {
        public List<string> log = null!;

        public void Enter()
        {
            SceneObject.SetActive(true);
            log.Add(Name + " enters");
        }

        public void Leave()
        {
            SceneObject.SetActive(false);
            log.Add(Name + " leaves");
        }

        public void Cancel(bool openExitDialog) => log.Add(Name + " cancel " + openExitDialog);

        public void SetActiveExitDialog(bool active) => log.Add(Name + " exit dialog " + active);
    }

    /// <summary>
    /// Implementing IResettableScreen is what brings up the reset button and lets ShowResetDialog
    /// through; the plain LoggedScreen used for the menu gets neither.
    /// </summary>
    private sealed class ResettableScreen : LoggedScreen, IResettableScreen
    {
        public void ShowResetDialog() => log.Add(Name + " reset dialog");

        public string ResetCaption => "Restart " + Name;
    }

    [Fact]
    public void Each_scene_enters_its_screen_after_every_screen_shown_has_left()
    {
        Spawn();
        // both screens stand as built before the first scene; a battle loaded again enters afresh
        var steps = new (string Scene, string[] Log, LoggedScreen Shown)[]
        {
            ("Menu", ["Battles leaves", "Menu leaves", "Menu enters"], menu),
            ("Field", ["Menu leaves", "Battles enters"], battles),
            ("Ridge", ["Battles leaves", "Battles enters"], battles),
            ("Menu", ["Battles leaves", "Menu enters"], menu),
        };
        foreach (var (scene, expected, shown) in steps)
        {
            Load(scene);
            Assert.Equal(expected, log);
            Assert.Same(shown, screens.CurrentScreen);
            // Checks both screens at once: the one shown is active and the other is not, so a
            // screen left on under the new one would fail.
            Assert.Equal([shown == battles, shown == menu], [battles.SceneObject.ActiveSelf, menu.SceneObject.ActiveSelf]);
        }
    }

    [Fact]
    public void The_reset_button_stands_over_a_screen_that_can_be_reset_and_the_dialogs_go_to_the_screen_shown()
    {
        Spawn();
        Load("Menu");
        // The menu cannot be reset, so this call must pass without an error and without a log
        // entry; only the exit dialog shows up in the log below.
        screens.ShowResetDialog();
        screens.SetActiveExitDialog(true);
        Assert.False(screens.resetButton!.ActiveSelf);
        Assert.Equal(["Battles leaves", "Menu leaves", "Menu enters", "Menu exit dialog True"], log);

        Load("Field");
        screens.ShowResetDialog();
        screens.SetActiveExitDialog(false);
        Assert.True(screens.resetButton.ActiveSelf);
        // it names what it starts again
        Assert.Equal("Restart Battles", screens.resetCaption!.Value);
        Assert.Equal(["Menu leaves", "Battles enters", "Battles reset dialog", "Battles exit dialog False"], log);
    }

    [Fact]
    public void A_right_click_closes_the_covering_screen_on_top_before_it_reaches_the_screen_shown_and_a_scene_change_closes_them_all()
    {
        var settings = SceneTree.Child(ui, "Settings", active: false);
        // A right click closes the panel through this control: the button with the Escape hotkey
        // is pressed and its listener turns the panel off.
        var close = SceneTree.Child(settings, "Close").AddComponent(new Button { Hotkey = Key.Escape });
        close.AddListener(() => settings.SetActive(false));
        screens.RegisterCovering(settings);
        var credits = SceneTree.Child(ui, "Credits", active: false);
        screens.RegisterCovering(credits);
        Spawn();
        Load("Field");
        log.Clear();

        settings.SetActive(true);
        host.RightClick();
        Assert.False(settings.ActiveSelf);
        Assert.Empty(log);
        // With the settings closed nothing covers the screen any more, so this second click goes
        // on to the battle screen as a cancel that opens no exit dialog.
        host.RightClick();
        Assert.Equal(["Battles cancel False"], log);

        // a covering screen without a close control still keeps the click from what lies under it
        credits.SetActive(true);
        log.Clear();
        host.RightClick();
        Assert.True(screens.AnyCoveringScreenOn());
        Assert.Empty(log);

        // Both covering screens are on now. The scene change must close the credits too, although
        // they have no close control.
        settings.SetActive(true);
        Load("Menu");
        Assert.False(settings.ActiveSelf || credits.ActiveSelf);
        Assert.False(screens.AnyCoveringScreenOn());
    }

    public interface IWaveReadout
    {
        void ShowWave(int wave);
    }

    private sealed class WaveScreen : LoggedScreen, IWaveReadout
    {
        public void ShowWave(int wave) => log.Add(Name + " shows wave " + wave);
    }

    [Fact]
    public void What_a_screen_serves_reaches_it_from_the_worlds_services_whether_it_registered_before_or_after_the_manager_woke_until_it_goes()
    {
        // Registered and served while the manager is not yet in the world, so the service must be
        // held back and handed over when the manager wakes.
        var before = Screen<WaveScreen>("Before");
        screens.Register(before, "Field");
        screens.Serve<IWaveReadout>(before);
        Spawn();
        var services = host.World.Services;
        services.Get<IWaveReadout>()!.ShowWave(1);

        // Created under a tree that is already in the world, so it registers with a manager that
        // is awake. The log is set by hand because the Screen helper is not used.
        var after = SceneObject.Create("After", ui.Transform).AddComponent<WaveScreen>();
        after.log = log;
        screens.Register(after, "Ridge");
        screens.Serve<IWaveReadout>(after);
        // The screen served last answers for the interface, so wave 2 goes to "After". Looking a
        // screen up by type still gives "Before", the one registered first.
        services.Get<IWaveReadout>()!.ShowWave(2);
        Assert.Equal(["Before shows wave 1", "After shows wave 2"], log);
        Assert.Same(before, screens.Screen<WaveScreen>());

        // Once the serving screen is gone the service is empty and does not fall back to "Before".
        // Its scene goes back to the screen for any other scene, so "Ridge" shows the battles
        // again.
        SceneObject.Destroy(after.SceneObject);
        host.Step();
        Assert.Null(services.Get<IWaveReadout>());
        Load("Ridge");
        Assert.Same(battles, screens.CurrentScreen);
    }
}
