using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.UI;

/// <summary>
/// The readout of an amount of resources: one panel each for metal, energy and ammunition (iron ore
/// is never shown). It keeps the very record it was given, so the disablers read back what it shows.
/// </summary>
public class UIResource : Component, IRewardDisplay
{
    private const string EnergyPanelName = "PanelEnergy";
    private const string MetalPanelName = "PanelMetal";
    private const string AmmoPanelName = "PanelAmmo";

    public bool hideZeroResources = true;
    public SceneObject? energyPanel;
    public SceneObject? metalPanel;
    public SceneObject? ammoPanel;
    public Resources? resources;
    /// <summary>Colours of a gain and a cost when the readout colours its amounts; the panel behind decides what reads.</summary>
    public Color gainColor = Color.Green;
    public Color lossColor = Color.Red;

    // The labels are found with their panels, so a refresh every frame does no lookup; the numbers
    // they show are remembered, so an unchanged amount is not written out again.
    private Text? energyText;
    private Text? metalText;
    private Text? ammoText;
    private int? energyShown;
    private int? metalShown;
    private int? ammoShown;

    protected override void Start() => LookUpPanels();

    public void SetResource(Resources resources, bool useColor)
    {
        this.resources = resources;
        FindPanelsIfGone();
        Show(metalPanel, metalText, resources.metal, useColor, ref metalShown);
        Show(energyPanel, energyText, resources.energy, useColor, ref energyShown);
        Show(ammoPanel, ammoText, resources.ammunition, useColor, ref ammoShown);
    }

    public Resources? GetResources() => resources;

    public void ShowReward(Resources reward) => SetResource(reward, true);

    public void SetFontColor(Color color)
    {
        FindPanelsIfGone();
        if (metalText is not null) metalText.Color = color;
        if (energyText is not null) energyText.Color = color;
        if (ammoText is not null) ammoText.Color = color;
    }

    // Each panel is switched once, to its final state: readouts are refreshed every frame, and switching
    // a panel off and on again would run its components' activation hooks every time.
    private void Show(SceneObject? panel, Text? label, int amount, bool useColor, ref int? shown)
    {
        if (!panel.IsAlive()) return;
        var visible = amount != 0 || !hideZeroResources;
        panel.SetActive(visible);
        if (!visible) return;
        if (label is not null)
        {
            if (shown != amount)
            {
                label.Value = AmountText.Of(amount);
                shown = amount;
            }
            if (useColor && amount > 0) label.Color = gainColor;
            else if (useColor && amount < 0) label.Color = lossColor;
        }
    }

    /// <summary>Callers may set an amount before <c>Start</c>; the panels are looked up then, and again once one has gone.</summary>
    private void FindPanelsIfGone()
    {
        if (!energyPanel.IsAlive() || !metalPanel.IsAlive() || !ammoPanel.IsAlive()) LookUpPanels();
    }

    private void LookUpPanels()
    {
        energyPanel = DirectChild(EnergyPanelName);
        metalPanel = DirectChild(MetalPanelName);
        ammoPanel = DirectChild(AmmoPanelName);
        energyText = energyPanel?.GetComponentInChildren<Text>(includeInactive: true);
        metalText = metalPanel?.GetComponentInChildren<Text>(includeInactive: true);
        ammoText = ammoPanel?.GetComponentInChildren<Text>(includeInactive: true);
        energyShown = metalShown = ammoShown = null;
    }

    private SceneObject? DirectChild(string name)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            if (child.Name == name && child.IsAlive()) return child;
        }
        return null;
    }
}
