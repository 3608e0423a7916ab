using Kelvorin.Engine;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.UI;

/// <summary>
/// Switches a button off and darkens its pictures while its action is not possible, and back on
/// as soon as it is. Colours change only when the state changes, so nothing is darkened twice.
/// </summary>
public abstract class UIButtonDisabler : Component
{
    public float rgbReduce = 0.75f;
    public List<Image> images = new();
    public List<RawImage> rawImages = new();
    public bool isDisabled;
    public Button? button;

    public abstract bool CanDisable();

    protected override void OnCreate()
    {
        images = new List<Image>(GetComponentsInChildren<Image>(includeInactive: true));
        rawImages = new List<RawImage>(GetComponentsInChildren<RawImage>(includeInactive: true));
        button = GetComponentInChildren<Button>(includeInactive: true);
        // the darkening below is the disabled look; a renderer's own would darken twice
        if (button is not null) button.TintWhenDisabled = false;
    }

    protected override void Update()
    {
        var disable = CanDisable();
        if (disable != isDisabled) Switch(disable);
    }

    private void Switch(bool disabled)
    {
        isDisabled = disabled;
        if (button is not null) button.Interactable = !disabled;
        foreach (var image in images) Shift(image, disabled);
        foreach (var rawImage in rawImages) Shift(rawImage, disabled);
    }

    private void Shift(Graphic graphic, bool darken)
    {
        if (darken) GraphicBrightnessUtil.Darken(graphic, rgbReduce);
        else GraphicBrightnessUtil.Lighten(graphic, rgbReduce);
    }

    /// <summary>Every component of the account at least the amount's; an amount not shown yet costs nothing.</summary>
    protected static bool PlayerHasAtLeast(Resources? amount)
    {
        var account = ResourcesManager.resourcesManager;
        if (!account.IsAlive()) return false;
        return amount is null || account.HaveMoreResourcesThan(amount);
    }
}
