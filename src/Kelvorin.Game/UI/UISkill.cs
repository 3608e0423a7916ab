using System.Globalization;
using Kelvorin.Engine;
using Kelvorin.Game.Campaign;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.UI;

/// <summary>
/// A skill's widget: icon, title, cost and one of three looks, told apart by a mark as well as by shade (a lock, a rising
/// arrow, a tick); resting the pointer on it describes the skill and says whether it can be learnt.
/// </summary>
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
    /// <summary>The state's mark and its three pictures; the mark keeps its colours whatever the shade.</summary>
    public Image? stateMark;
    public Picture? lockedMark;
    public Picture? learnableMark;
    public Picture? learntMark;

    private Skill skill = null!;
    private Image[] allImages = [];
    private Color[] allImagesDefaultColors = [];
    private readonly float disabledRgbReduce = 0.55f;
    private SkillPanelState skillPanelState;

    public SkillPanelState State => skillPanelState;

    protected override void OnCreate()
    {
        skillPanelState = SkillPanelState.Obtained;
        allImages = Array.FindAll(GetComponentsInChildren<Image>(includeInactive: true), image => image != stateMark);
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
        // The wave runs between 0 and 1 and is cut off at 0.3, so the widget never fades out: time
        // 0 gives 0.8, time 1.2 gives 0, raised to 0.3.
        var alpha = MathF.Max(0.3f, MathUtil.PingPong(Time.Now + 0.8f, 1f));
        foreach (var image in allImages) image.Color = image.Color.WithAlpha(alpha);
    }

    public void ShowAsUnavailable()
    {
        if (skillPanelState != SkillPanelState.Unavailable)
            foreach (var image in allImages) GraphicBrightnessUtil.Darken(image, disabledRgbReduce);
        skillPanelState = SkillPanelState.Unavailable;
        ShowState();
    }

    public void ShowAsAvailable()
    {
        if (skillPanelState == SkillPanelState.Unavailable)
            foreach (var image in allImages) GraphicBrightnessUtil.Lighten(image, disabledRgbReduce);
        skillPanelState = SkillPanelState.Available;
        ShowState();
    }

    public void ShowAsObtained()
    {
        for (var i = 0; i < allImages.Length; i++) allImages[i].Color = allImagesDefaultColors[i];
        skillPanelState = SkillPanelState.Obtained;
        ShowState();
    }

    /// <summary>The state's mark, and the tooltip: what the skill gives, then what it costs or why it cannot be learnt yet.</summary>
    private void ShowState()
    {
        if (stateMark is not null)
            stateMark.Picture = skillPanelState switch
            {
                SkillPanelState.Unavailable => lockedMark,
                SkillPanelState.Available => learnableMark,
                _ => learntMark,
            };
        // the menu may set a look before the widget has woken
        if (mainButton is null || GetComponent<Skill>() is not { } described) return;
        var tooltip = described.GetTitle();
        if (Describe(described.GetSkillTargetObject()) is { Length: > 0 } description) tooltip += ": " + description;
        var reason = skillPanelState == SkillPanelState.Obtained ? "Learnt"
            : PlayerSkills.playerSkills.IsAlive() && ScienceManager.scienceManager.IsAlive() ? GetComponentInParent<SkillsMenuManager>()?.WhyNotLearnable(described)
            : null;
        tooltip += "\n" + (reason ?? "Click it, then Learn skill (" + described.scienceCost.ToString(CultureInfo.InvariantCulture) + " science)") + ".";
        mainButton.Tooltip = tooltip;
    }

    private static string? Describe(object? target) => target switch
    {
        SceneObject obj => obj.GetComponent<Economy.BasicElementDescriptor>()?.GetDescription(),
        Economy.BasicElementDescriptor described => described.GetDescription(),
        _ => null,
    };

    public void ShowDescriptor()
    {
        var menu = GetComponentInParent<SkillsMenuManager>();
        if (menu is not null) menu.SelectedSkill = skill;
        var campaign = UIManager.uiManager.IfAlive()?.Screen<UICampaign>();
        if (!campaign.IsAlive()) return;
        campaign.ShowSkillUIDescriptor(menu?.WhyNotLearnable(skill), skill.GetSkillTargetObject(), skill is NewBuldingSkill);
    }
}
