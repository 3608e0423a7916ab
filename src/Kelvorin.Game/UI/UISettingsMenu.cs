using Kelvorin.Engine;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.UI;

/// <summary>The settings panel: resolution (the sizes that fit the display), full screen, music and sounds volumes, the games service to play on, and the tutorial again.</summary>
public sealed class UISettingsMenu : Component
{
    private static readonly Resolution[] Offered =
    [
        new(1920, 1080), new(1680, 900), new(1280, 720), new(1024, 576), new(960, 540), new(800, 450), new(640, 360),
    ];

    public Dropdown? resolutionsDropdown;
    public Slider? soundsSlider;
    public Slider? musicSlider;
    public Text? fullScreenText;
    public InputField? gamesServiceField;
    public Text? gamesServiceStatus;
    /// <summary>Says what the tutorial control did.</summary>
    public Text? tutorialStatus;
    public const string InterfaceScaleKey = "InterfaceScale";
    /// <summary>The interface sizes offered, as shares of the automatic scale, largest first.</summary>
    public static readonly float[] InterfaceScales = [1f, 0.9f, 0.8f, 0.7f];
    public Text? interfaceScaleText;
    public string interfaceScaleFormat = "Interface: {0:0}%";
    /// <summary>The keys panel, opened from the settings.</summary>
    public UIKeyBindings? keyBindings;
    public string tutorialAskedText = "The campaign's first battle will teach again.";
    private readonly List<Resolution> resolutions = new();
    /// <summary>
    /// The sign-in state the status line was last written for. It is null until the first write,
    /// and null differs from both true and false, so the first Update writes the line if nothing
    /// else has.
    /// </summary>
    private bool? shownSignedIn;

    public IReadOnlyList<Resolution> Resolutions => resolutions;

    /// <summary>The interface size the settings stored (none, or one that is no number: the automatic size).</summary>
    public static void ApplyStoredInterfaceScale(World world) =>
        world.Ui.InterfaceScale = float.TryParse(SettingsStore.For(world).LoadString(InterfaceScaleKey), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var scale) ? scale : 1f;

    /// <summary>For the interface control: the next smaller size, back to the full one after the smallest; kept in the settings store.</summary>
    public void NextInterfaceScale()
    {
        var world = SceneObject.World!;
        var now = Array.FindIndex(InterfaceScales, s => MathF.Abs(s - world.Ui.InterfaceScale) < 0.01f);
        world.Ui.InterfaceScale = InterfaceScales[(now + 1) % InterfaceScales.Length];
        SettingsStore.For(world).SaveString(world.Ui.InterfaceScale.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture), InterfaceScaleKey);
        ShowInterfaceScale();
    }

    private void ShowInterfaceScale()
    {
        if (interfaceScaleText is not null)
            interfaceScaleText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, interfaceScaleFormat, SceneObject.World!.Ui.InterfaceScale * 100f);
    }

    public void Show()
    {
        SceneObject.SetActive(true);
        var volumes = State().AudioVolumeSettings;
        musicSlider?.SetValueWithoutNotify(volumes.MusicVolume);
        soundsSlider?.SetValueWithoutNotify(volumes.SoundsVolume);
        var screen = SceneObject.World!.Screen;
        resolutions.Clear();
        // a size bigger than the display would put the window's edges out of reach
        foreach (var offered in Offered)
            if (screen.Fits(offered.Width, offered.Height)) resolutions.Add(offered);
        var selected = 0;
        resolutionsDropdown?.Options.Clear();
        for (var i = 0; i < resolutions.Count; i++)
        {
            resolutionsDropdown?.Options.Add(ResolutionUtils.RetrieveString(resolutions[i]));
            if (resolutions[i].Width == screen.Width && resolutions[i].Height == screen.Height) selected = i;
        }
        // Only shows the choice: opening the panel must never change the window.
        resolutionsDropdown?.SetValueWithoutNotify(selected);
        ShowFullScreen();
        ShowInterfaceScale();
        if (tutorialStatus is not null) tutorialStatus.Value = "";
        gamesServiceField?.SetValueWithoutNotify(GamesServiceAddress.Stored(SceneObject.World!));
        ShowGamesService();
    }

    /// <summary>
    /// For the games-service field: stores the address (empty: the local profile) and, when it
    /// changed, switches to that service and signs in there; the saved-game rule then picks the copy.
    /// </summary>
    public void GamesServiceChanged(string text)
    {
        var world = SceneObject.World!;
        // Read before Store, so that the comparison below is with the address that was in force
        // until now.
        var before = GamesServiceAddress.Stored(world);
        if (!GamesServiceAddress.Store(world, text))
        {
            // This message stays until the sign-in state changes or the line is next rewritten,
            // since Update leaves an unchanged state alone.
            ShowGamesService("Not an http:// or https:// address; nothing changed.");
            return;
        }
        // Compared after trimming, so entering the same address again with spaces around it does
        // not start another sign-in.
        if (text.Trim() != before && GooglePlayGameServices.googlePlayGameServices.IfAlive() is { } services) services.ActivateConfiguredService();
        ShowGamesService();
    }

    protected override void Update()
    {
        // A sign-in started from the field ends later; the line under it follows.
        if (shownSignedIn != GamesService.IsSignedIn) ShowGamesService();
    }

    public void UpdateResolution(int index)
    {
        // Also covers a call before Show has filled the list: with a count of 0, no index passes.
        if (index < 0 || index >= resolutions.Count) return;
        var resolution = resolutions[index];
        var screen = SceneObject.World!.Screen;
        screen.SetResolution(resolution.Width, resolution.Height, screen.FullScreen);
        State().GraphicSettings.Resolution = ResolutionUtils.RetrieveString(resolution);
    }

    /// <summary>For the tutorial control: the first battle's tutorial starts over the next time that battle is played.</summary>
    public void ReplayTutorial()
    {
        Tutorial.TutorialProgress.Replay(SceneObject.World!.Preferences);
        if (tutorialStatus is not null) tutorialStatus.Value = tutorialAskedText;
    }

    /// <summary>For the keys control: the panel of battle keys, with what each is bound to.</summary>
    public void ShowKeys()
    {
        if (keyBindings is null) return;
        keyBindings.Load(SceneObject.World!);
        keyBindings.SceneObject.SetActive(true);
    }

    public void MusicVolumeChanged(float newVolumne) => State().AudioVolumeSettings.MusicVolume = newVolumne;

    public void SoundsVolumeChanged(float newVolumne) => State().AudioVolumeSettings.SoundsVolume = newVolumne;

    /// <summary>For the full-screen control: the window keeps its resolution.</summary>
    public void ToggleFullScreen()
    {
        var screen = SceneObject.World!.Screen;
        // Passes the current width and height back in, so only the mode flips; the label is then
        // written from the screen.
        screen.SetResolution(screen.Width, screen.Height, !screen.FullScreen);
        ShowFullScreen();
    }

    private void ShowFullScreen()
    {
        if (fullScreenText is not null) fullScreenText.Value = SceneObject.World!.Screen.FullScreen ? "Full screen: on" : "Full screen: off";
    }

    private void ShowGamesService(string? problem = null)
    {
        shownSignedIn = GamesService.IsSignedIn;
        var fromEnvironment = Environment.GetEnvironmentVariable(RemoteGamesServiceOptions.ServiceVariable);
        // While the environment variable holds a non-blank value it decides the service, so the
        // field is locked and the status line says why.
        if (gamesServiceField is not null) gamesServiceField.Interactable = string.IsNullOrWhiteSpace(fromEnvironment);
        if (gamesServiceStatus is null) return;
        var client = GamesService.Active;
        // The first case that holds wins: a problem just reported, then the environment variable,
        // then no remote client, and only then whether the remote client is signed in.
        gamesServiceStatus.Value = problem
            ?? (!string.IsNullOrWhiteSpace(fromEnvironment) ? $"{RemoteGamesServiceOptions.ServiceVariable} chooses the service: {fromEnvironment}"
            : client is not RemoteGamesServiceClient ? "Empty: the player profile on this computer."
            : client.IsAuthenticated ? $"Signed in as {client.PlayerName}."
            : "Not signed in there; playing the copy on this computer.");
    }

    private static Persistence.GameStateVariables State() => CampaignManager.campaignManager.Required().GetGameStateVariables();
}
