using Kelvorin.Engine;

namespace Kelvorin.Game.UI;

/// <summary>The pause control and the 1×, 2×, 3× controls of the battle screen, and the banner that says the battle is paused.</summary>
public sealed class UIBattleTimeControls : Component
{
    public Image? pauseButton;
    public Text? pauseCaption;
    /// <summary>The speed controls, 1× first.</summary>
    public List<Image> speedButtons = new();
    public SceneObject? pausedBanner;
    public Color chosenColour;
    public Color otherColour;
    public string pauseText = "";
    public string resumeText = "";

    public void Show(int speed, bool paused)
    {
        for (var i = 0; i < speedButtons.Count; i++)
            speedButtons[i].Color = !paused && i + 1 == speed ? chosenColour : otherColour;
        if (pauseButton is not null) pauseButton.Color = paused ? chosenColour : otherColour;
        if (pauseCaption is not null) pauseCaption.Value = paused ? resumeText : pauseText;
        pausedBanner?.SetActive(paused);
    }
}
