/*
 * Switches one bubble between two looks, an amount drawn by the resource widget and an alert made
 * of a picture and red text, turning the other look's widget off each time so that the same bubble
 * can serve either.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.UI;

/// <summary>One bubble over a building: an amount gained or spent, or an alert with its picture.</summary>
public class UiBuildingEvent : Component
{
    private const string ShowupTrigger = "Showup";

    public Text? infoText;
    public Image? image;
    public Picture? alertSprite;
    public UIResource? uiResource;

    public void ResourcesIncreased(Resources resources) => ShowAmount(resources, Color.Green);

    public void ResourcesDecreased(Resources resources) => ShowAmount(resources, Color.Red);

    public void Alert(string text)
    {
        uiResource!.SceneObject.SetActive(false);
        image!.SceneObject.SetActive(true);
        image.Picture = alertSprite;
        infoText!.Value = text;
        infoText.Color = Color.Red;
        infoText.GetComponent<AnimationController>()?.SetTrigger(ShowupTrigger);
    }

    public string GetInfoText() => infoText!.Value;

    /// <summary>
    /// Leaves infoText alone, so GetInfoText still returns the text it held before the amount was
    /// shown.
    /// </summary>
    private void ShowAmount(Resources resources, Color color)
    {
        uiResource!.SceneObject.SetActive(true);
        image!.SceneObject.SetActive(false);
        uiResource.SetResource(resources, false);
        uiResource.SetFontColor(color);
    }
}
