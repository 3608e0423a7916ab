/*
 * Checks that the settings panel shows the stored state and writes the player's choices back once
 * each. The constructor puts UISettingsMenu on the campaign's settings panel, builds its controls
 * and connects their listeners, so setting a control's Value runs the same handler as a player's
 * input. The counter records how often a change was announced and saved, and it is cleared after
 * the set-up. Tests call Show first to fill the controls, then act, and step some frames before
 * they count saves.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Online;
using Kelvorin.Game.Tests.Fixtures;
using Kelvorin.Game.UI;

namespace Kelvorin.Game.Tests.UI;

public sealed class SettingsMenuTests : IDisposable
{
    private readonly TestCampaign game = new();
    private readonly UISettingsMenu settings;

    public SettingsMenuTests()
    {
        var panel = game.Campaign.settingsMenu!;
        settings = panel.AddComponent<UISettingsMenu>();
        settings.resolutionsDropdown = SceneTree.Child(panel, "Resolution").AddComponent<Dropdown>();
        settings.musicSlider = SceneTree.Child(panel, "Music").AddComponent<Slider>();
        settings.soundsSlider = SceneTree.Child(panel, "Sounds").AddComponent<Slider>();
        // The listeners are live while Show fills the controls, so the tests also catch a panel
        // that reports its own filling as a change.
        settings.resolutionsDropdown.AddListener(settings.UpdateResolution);
        settings.musicSlider.AddListener(settings.MusicVolumeChanged);
        settings.soundsSlider.AddListener(settings.SoundsVolumeChanged);
        game.Counter.Clear();
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The last number is the index in the list of sizes: 1280x720 is entry 2 and 640x360 entry 6.
    /// 1000x700 is not in the list, so entry 0 is selected while the window keeps its size.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 2)]
    [InlineData(640, 360, 6)]
    [InlineData(1000, 700, 0)]
    public void Showing_the_panel_fills_it_from_the_state_and_selects_the_window_size_without_changing_anything(int width, int height, int selected)
    {
        game.State.AudioVolumeSettings.MusicVolume = 0.25f;
        game.World.Screen.ReportSize(width, height);
        // Cleared again after the state and window were prepared, so the count at the end belongs
        // to Show alone.
        game.Counter.Clear();

        settings.Show();

        Assert.True(settings.SceneObject.ActiveSelf);
        Assert.Equal(["1920x1080", "1680x900", "1280x720", "1024x576", "960x540", "800x450", "640x360"], settings.resolutionsDropdown!.Options);
        Assert.Equal(selected, settings.resolutionsDropdown.Value);
        Assert.Equal(0.25f, settings.musicSlider!.Value);
        Assert.Equal(0.5f, settings.soundsSlider!.Value);
        Assert.Equal((width, height), (game.World.Screen.Width, game.World.Screen.Height));
        Assert.Equal(0, game.Counter.Changed);
    }

    /// <summary>
    /// A size is offered when both its width and height fit, and an equal side still fits: 1680x900
    /// is offered on a 1680x1050 display but not on 1366x768.
    /// </summary>
    [Theory]
    [InlineData(1366, 768, new[] { "1280x720", "1024x576", "960x540", "800x450", "640x360" })]
    [InlineData(1680, 1050, new[] { "1680x900", "1280x720", "1024x576", "960x540", "800x450", "640x360" })]
    [InlineData(1024, 600, new[] { "1024x576", "960x540", "800x450", "640x360" })]
    public void Only_window_sizes_that_fit_the_display_are_offered(int displayWidth, int displayHeight, string[] offered)
    {
        game.World.Screen.ReportDisplay(displayWidth, displayHeight);
        // 960x540 is in all three lists but at a different index each time (2, 3 and 1), so the
        // selection has to be worked out from the filtered list.
        game.World.Screen.ReportSize(960, 540);

        settings.Show();

        Assert.Equal(offered, settings.resolutionsDropdown!.Options);
        Assert.Equal("960x540", settings.resolutionsDropdown.Options[settings.resolutionsDropdown.Value]);
    }

    [Fact]
    public void Choosing_a_resolution_resizes_the_window_and_announces_and_saves_once()
    {
        var requested = new List<(int, int, bool)>();
        // Full screen is on beforehand to show that a new resolution keeps the mode: the request
        // must carry true as its third value.
        game.World.Screen.FullScreen = true;
        game.World.Screen.ResolutionRequested += (w, h, f) => requested.Add((w, h, f));
        settings.Show();

        // Entry 4 of the full list is 960x540.
        settings.resolutionsDropdown!.Value = 4;
        // Some frames pass before counting, so a save made in a later frame, or an unwanted second
        // one, is included.
        game.Host.Step(4);

        Assert.Equal((960, 540, true), requested[0]);
        Assert.Equal("960x540", game.State.GraphicSettings.Resolution);
        Assert.Equal(1, game.Counter.Changed);
        Assert.Equal(1, game.Counter.Saved);

        // Choosing the current entry again does nothing, and index 99, far beyond the list, is
        // ignored without an exception. The count stays at 1.
        settings.UpdateResolution(4);
        settings.UpdateResolution(99);
        Assert.Equal(1, game.Counter.Changed);
    }

    [Fact]
    public void Moving_a_slider_announces_and_saves_once_per_change_and_never_for_the_same_value()
    {
        settings.Show();

        settings.musicSlider!.Value = 0.8f;
        settings.soundsSlider!.Value = 0.1f;
        // Repeats the value the slider already has. Two real changes, one for each slider,
        // therefore make a count of 2 and not 3.
        settings.MusicVolumeChanged(0.8f);
        game.Host.Step(4);

        Assert.Equal(0.8f, game.State.AudioVolumeSettings.MusicVolume);
        Assert.Equal(0.1f, game.State.AudioVolumeSettings.SoundsVolume);
        Assert.Equal(2, game.Counter.Changed);
        Assert.Equal(2, game.Counter.Saved);
    }

    [Fact]
    public void Full_screen_switches_without_changing_the_resolution()
    {
        // The label is optional: the other tests show the panel without one.
        settings.fullScreenText = SceneTree.Child(settings.SceneObject, "FullScreenLabel").AddComponent<Text>();
        settings.Show();
        Assert.Equal("Full screen: off", settings.fullScreenText.Value);

        settings.ToggleFullScreen();

        Assert.True(game.World.Screen.FullScreen);
        Assert.Equal((1280, 720), (game.World.Screen.Width, game.World.Screen.Height));
        Assert.Equal("Full screen: on", settings.fullScreenText.Value);
        // Switching to full screen is not announced as a change of settings, unlike a new
        // resolution or volume.
        Assert.Equal(0, game.Counter.Changed);
    }

    [Fact]
    public void The_games_service_field_stores_an_address_switches_to_that_service_and_refuses_text_that_is_none()
    {
        var panel = settings.SceneObject;
        // No listener is connected to this field, so the test calls GamesServiceChanged itself
        // with the text a player would enter.
        settings.gamesServiceField = SceneObject.Create("Address", panel.Transform).AddComponent<InputField>();
        settings.gamesServiceStatus = SceneObject.Create("AddressStatus", panel.Transform).AddComponent<Text>();
        settings.Show();
        Assert.Equal("", settings.gamesServiceField.Value);
        Assert.Equal("Empty: the player profile on this computer.", settings.gamesServiceStatus.Value);
        var configuration = new GamesServiceConfiguration(EnableSavedGames: true);

        // A scheme other than http or https is refused: the status explains why and the stored
        // address stays as it was.
        settings.GamesServiceChanged("ftp://example");
        Assert.StartsWith("Not an http:// or https:// address", settings.gamesServiceStatus.Value, StringComparison.Ordinal);
        Assert.Equal("", GamesServiceAddress.Stored(game.World));

        var before = GamesService.Active;
        // The spaces around the address are trimmed before it is stored. Storing it also replaces
        // the active client at once, and the new one must be signed in within three frames.
        settings.GamesServiceChanged(" http://127.0.0.1:9 ");
        Assert.Equal("http://127.0.0.1:9", GamesServiceAddress.Stored(game.World));
        Assert.NotSame(before, GamesService.Active);
        Assert.IsType<RemoteGamesServiceClient>(GamesService.ConfiguredClient(game.World, configuration));
        game.Host.Step(3);
        Assert.True(GamesService.IsSignedIn);

        // Clearing the field is a valid choice, not an error: the configured client is the local
        // one again.
        settings.GamesServiceChanged("");
        Assert.IsType<LocalGamesServiceClient>(GamesService.ConfiguredClient(game.World, configuration));
    }
}
