using System.Globalization;
using Kelvorin.Engine;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.UI;

/// <summary>A skill's widget: icon, title, cost and one of three looks.</summary>
public sealed class UISkill : Component, ISkillLook
{
    public enum SkillPanelState
    {
        Unavailable = 0,
        Available = 1,
        Obtained = 2,
    }

    public Image? iconPlaceholder;
    public Text? titlePlaceholder;
    public Text? scienceCostText;
    public Button? mainButton;

    private Skill skill = null!;
    private Image[] allImages = [];
    private Color[] allImagesDefaultColors = [];
    private readonly float disabledRgbReduce = 0.55f;
    private SkillPanelState skillPanelState;

    public SkillPanelState State => skillPanelState;

    protected override void OnCreate()
    {
        skillPanelState = SkillPanelState.Obtained;
        allImages = GetComponentsInChildren<Image>(includeInactive: true);
        allImagesDefaultColors = new Color[allImages.Length];
        for (var i = 0; i < allImages.Length; i++) allImagesDefaultColors[i] = allImages[i].Color;
        mainButton?.AddListener(ShowDescriptor);
        skill = GetComponent<Skill>() ?? throw new InvalidOperationException($"Skill widget '{Name}' has no skill.");
        if (iconPlaceholder is not null) iconPlaceholder.Picture = skill.GetIcon();
        if (scienceCostText is not null) scienceCostText.Value = skill.scienceCost.ToString(CultureInfo.InvariantCulture);
        if (titlePlaceholder is not null) titlePlaceholder.Value = skill.GetTitle();
    }

    protected override void Update()
    {
        if (skillPanelState != SkillPanelState.Available) return;
        var alpha = MathF.Max(0.3f, MathUtil.PingPong(Time.Now + 0.8f, 1f));
        foreach (var image in allImages) image.Color = image.Color.WithAlpha(alpha);
    }

    public void ShowAsUnavailable()
    {
        if (skillPanelState != SkillPanelState.Unavailable)
            foreach (var image in allImages) GraphicBrightnessUtil.Darken(image, disabledRgbReduce);
        skillPanelState = SkillPanelState.Unavailable;
    }

    public void ShowAsAvailable()
    {
        if (skillPanelState == SkillPanelState.Unavailable)
            foreach (var image in allImages) GraphicBrightnessUtil.Lighten(image, disabledRgbReduce);
        skillPanelState = SkillPanelState.Available;
    }

    public void ShowAsObtained()
    {
        for (var i = 0; i < allImages.Length; i++) allImages[i].Color = allImagesDefaultColors[i];
        skillPanelState = SkillPanelState.Obtained;
    }

    public void ShowDescriptor()
    {
        var menu = GetComponentInParent<SkillsMenuManager>();
        if (menu is not null) menu.SelectedSkill = skill;
        var campaign = UIManager.uiManager.IfAlive()?.Screen<UICampaign>();
        if (!campaign.IsAlive()) return;
        campaign.ShowSkillUIDescriptor(menu?.WhyNotLearnable(skill), skill.GetSkillTargetObject(), skill is NewBuldingSkill);
    }
}
