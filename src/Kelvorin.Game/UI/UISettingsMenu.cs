using Kelvorin.Engine;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.UI;

/// <summary>The settings panel: resolution, full screen, music and sounds volumes.</summary>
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
    private readonly List<Resolution> resolutions = new();

    public IReadOnlyList<Resolution> Resolutions => resolutions;

    public void Show()
    {
        SceneObject.SetActive(true);
        var volumes = State().AudioVolumeSettings;
        musicSlider?.SetValueWithoutNotify(volumes.MusicVolume);
        soundsSlider?.SetValueWithoutNotify(volumes.SoundsVolume);
        var screen = SceneObject.World!.Screen;
        resolutions.Clear();
        resolutions.AddRange(Offered);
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
    }

    public void UpdateResolution(int index)
    {
        if (index < 0 || index >= resolutions.Count) return;
        var resolution = resolutions[index];
        var screen = SceneObject.World!.Screen;
        screen.SetResolution(resolution.Width, resolution.Height, screen.FullScreen);
        State().GraphicSettings.Resolution = ResolutionUtils.RetrieveString(resolution);
    }

    public void MusicVolumeChanged(float newVolumne) => State().AudioVolumeSettings.MusicVolume = newVolumne;

    public void SoundsVolumeChanged(float newVolumne) => State().AudioVolumeSettings.SoundsVolume = newVolumne;

    /// <summary>For the full-screen control: the window keeps its resolution.</summary>
    public void ToggleFullScreen()
    {
        var screen = SceneObject.World!.Screen;
        screen.SetResolution(screen.Width, screen.Height, !screen.FullScreen);
        ShowFullScreen();
    }

    private void ShowFullScreen()
    {
        if (fullScreenText is not null) fullScreenText.Value = SceneObject.World!.Screen.FullScreen ? "Full screen: on" : "Full screen: off";
    }

    private static Persistence.GameStateVariables State() => CampaignManager.campaignManager!.GetGameStateVariables();
}
