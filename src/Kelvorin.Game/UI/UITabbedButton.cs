using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.UI;

/// <summary>A tab of the skills menu: its button and the content it shows.</summary>
public sealed class UITabbedButton : Component
{
    public SceneObject? tabbedPart;
    private Button button = null!;

    public Button Button => button;

    protected override void OnCreate() =>
        button = GetComponent<Button>() ?? throw new InvalidOperationException($"Tab '{Name}' has no button.");

    /// <summary>Shows this tab as the selected one.</summary>
    public void Disable()
    {
        if (button.Interactable)
        {
            button.Interactable = false;
            var image = GetComponent<Image>();
            if (image is not null) GraphicBrightnessUtil.Darken(image, 0.5f);
        }
        tabbedPart?.SetActive(true);
    }

    /// <summary>Shows this tab as an unselected one.</summary>
    public void Enable()
    {
        if (!button.Interactable)
        {
            button.Interactable = true;
            var image = GetComponent<Image>();
            if (image is not null) GraphicBrightnessUtil.Lighten(image, 0.5f);
        }
        tabbedPart?.SetActive(false);
    }
}
