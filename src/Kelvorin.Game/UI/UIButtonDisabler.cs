using System.Text;
using Kelvorin.Engine;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.UI;

/// <summary>
/// Switches a button off and darkens its pictures while its action is not possible, and back on
/// as soon as it is. Colours change only when the state changes, so nothing is darkened twice.
/// While the pointer rests on a switched-off button its tooltip also says why.
/// </summary>
public abstract class UIButtonDisabler : Component
{
    public float rgbReduce = 0.75f;
    public List<Image> images = new();
    public List<RawImage> rawImages = new();
    public bool isDisabled;
    public Button? button;

    // the tooltip as designed, and the one with the reason, rebuilt only while hovered and replaced only when it reads differently
    private string? plainTooltip;
    [NotCopied] private readonly StringBuilder tooltip = new();

    public abstract bool CanDisable();

    /// <summary>Why the button is off right now, in a sentence.</summary>
    protected abstract void DescribeReason(StringBuilder into);

    protected override void OnCreate()
    {
        // a clear fill (a frame drawn only by its outline) has no look to darken; shifting it would make it opaque
        images = new List<Image>(GetComponentsInChildren<Image>(includeInactive: true));
        images.RemoveAll(image => image.Color.A == 0f);
        rawImages = new List<RawImage>(GetComponentsInChildren<RawImage>(includeInactive: true));
        button = GetComponentInChildren<Button>(includeInactive: true);
        // the darkening below is the disabled look; a renderer's own would darken twice
        if (button is not null) button.TintWhenDisabled = false;
        plainTooltip = button?.Tooltip;
    }

    protected override void Update()
    {
        Refresh();
        if (button is { IsHovered: true }) RefreshTooltip();
    }

    /// <summary>Brings the button's state up to date now, for a press that comes before this frame's update.</summary>
    public void Refresh()
    {
        var disable = CanDisable();
        if (disable != isDisabled) Switch(disable);
    }

    private void RefreshTooltip()
    {
        tooltip.Clear();
        tooltip.Append(plainTooltip);
        if (isDisabled)
        {
            if (tooltip.Length > 0) tooltip.Append('\n');
            DescribeReason(tooltip);
        }
        if (!tooltip.Equals(button!.Tooltip.AsSpan())) button.Tooltip = tooltip.ToString();
    }

    /// <summary>The tooltip as designed; a button that changes its tooltip tells its disabler here.</summary>
    public void SetPlainTooltip(string? text)
    {
        plainTooltip = text;
        if (button is not null) button.Tooltip = text;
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
