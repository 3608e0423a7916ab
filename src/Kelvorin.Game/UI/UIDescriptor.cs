using System.Globalization;
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;

namespace Kelvorin.Game.UI;

/// <summary>
/// Describes any building, element, site, skill or bonus: name, picture, text, and one row per
/// attribute it has. An element gives its own rows; of anything else it learns what to show by
/// asking which descriptor roles the thing plays.
/// </summary>
public sealed class UIDescriptor : Component, IElementDescription
{
    public const string DestructionCode = "DN";
    public const string RangeCode = "RE";
    public const string TurnSpeedCode = "TSD";
    public const string ProtectionCode = "PN";
    public const string GlobalDestructionCode = "GDN";
    public const string GlobalProductionCode = "GPN";
    public const string GlobalDefenseCode = "GDfN";
    public const string NetProductionCode = "RUE";
    /// <summary>A firing building's use of the account, per shot: its output has no period of its own.</summary>
    public const string ShotCostCode = "SHC";
    public const string PriceCode = "PE";
    public const string DamagePerSecondCode = "DPS";
    public const string FireRateCode = "ROF";
    public const string HealthCode = "HP";
    /// <summary>Between a number before an upgrade and after it.</summary>
    public const string ChangeArrow = " → ";
    /// <summary>Names the row of an amount as it would be after the upgrade.</summary>
    public const string AfterUpgrade = "after";

    private static readonly (GlobalBonus.BonusType type, string code)[] bonusRows =
    [
        (GlobalBonus.BonusType.Destruction, GlobalDestructionCode),
        (GlobalBonus.BonusType.Production, GlobalProductionCode),
        (GlobalBonus.BonusType.Defense, GlobalDefenseCode),
    ];

    public List<UIBuildingAttribute> attributes = new();
    public string titleObjectName = "Title";
    public string attributeValueObjectName = "Value";
    public Text? title;
    public Text? text;
    public Image? image;
    public SceneObject? attributeDescriptionUIPrefab;
    public SceneObject? resourcesDescriptionUIPrefab;
    public SceneObject? attributesDescriptionsPanel;
    /// <summary>A gain and a loss; the panel behind the rows decides what reads.</summary>
    public Color gainColor = Color.Green;
    public Color lossColor = Color.Red;

    // The health row of the building last described, so damage shows without rebuilding the rows.
    private Text? healthValue;
    // How the element being described shows its changes: "+" in green, or plain.
    private bool describingImprovable;

    public void SetDescription(object? element) => SetDescription(element, true, true);

    /// <summary>
    /// Describes the reference instance of a template, which answers what a template cannot (its
    /// turret's range after its elements). A building reads as its panel reads once built, from the
    /// same figures, with its price.
    /// </summary>
    public void SetDescriptionPrefab(SceneObject? template)
    {
        var instance = template is null ? null : PrefabInstancesManager.prefabInstancesManager.IfAlive()?.GetPrefabInstance(template);
        if (instance?.GetComponent<Building>() is not { } building)
        {
            SetDescription(instance, false, true);
            return;
        }
        DescribeBuilding(building, null);
        healthValue = null;
        if (Find<ResourcePriceDecriptor>(building) is { } priced)
            ResourceRow(PriceCode, Resources.Multiply(priced.GetPrice(), -1f));
    }

    public void Close() => SceneObject.SetActive(false);

    public void SetDescription(object? element, bool describeImprovable, bool includePrice)
    {
        SceneObject.SetActive(true);
        RemoveRows();
        healthValue = null;

        DescribeBasics(element);

        if (ElementOf(element) is { } part)
        {
            describingImprovable = describeImprovable;
            part.Describe(this);
        }
        else
            DescribeRoles(element, describeImprovable);

        if (includePrice && Find<ResourcePriceDecriptor>(element) is { } priced)
            ResourceRow(PriceCode, Resources.Multiply(priced.GetPrice(), -1f));
    }

    private void DescribeRoles(object? element, bool describeImprovable)
    {
        if (Find<TurretDescriptor>(element) is { } turret)
        {
            if (turret.GetDestructionChange() > 0) NumericRow(DestructionCode, turret.GetDestructionChange(), describeImprovable);
            if (turret.GetRangeChange() > 0) NumericRow(RangeCode, turret.GetRangeChange(), describeImprovable);
            if (turret.GetTurnSpeedChange() > 0) NumericRow(TurnSpeedCode, turret.GetTurnSpeedChange(), describeImprovable);
        }

        if (Find<DestructionEnchanserData>(element) is { } enhancer && enhancer.GetDestructionChange() > 0)
            NumericRow(DestructionCode, enhancer.GetDestructionChange(), describeImprovable);

        if (Find<ProtectionDescriptor>(element) is { } protection && protection.GetProtection() > 0)
            NumericRow(ProtectionCode, protection.GetProtection(), describeImprovable);

        var supplier = Find<GlobalBonusSupplierDescriptor>(element);
        foreach (var (type, code) in bonusRows)
        {
            var rate = supplier?.GetBonusIncreaseRate(type) ?? 0f;
            if (rate != 0f) AttributeRow(code, PercentText(rate), gainColor);
        }

        if (Find<ResourcesManipulatorData>(element) is { } manipulator)
            NetOutput(Resources.Substract(manipulator.GetProduced() ?? new Resources(), manipulator.GetConsumed() ?? new Resources()));
    }

    void IElementDescription.Damage(float change) => Change(DestructionCode, change);

    void IElementDescription.Range(float change) => Change(RangeCode, change);

    void IElementDescription.TurnSpeed(int change) => Change(TurnSpeedCode, change);

    void IElementDescription.Protection(float change) => Change(ProtectionCode, change);

    void IElementDescription.Bonus(GlobalBonus.BonusType type, float rate)
    {
        foreach (var (bonusType, code) in bonusRows)
            if (bonusType == type && rate != 0f) AttributeRow(code, PercentText(rate), gainColor);
    }

    public void NetOutput(Resources amount)
    {
        if (!amount.HasZeroResources()) ResourceRow(NetProductionCode, amount);
    }

    void IElementDescription.ShotCost(Resources amount)
    {
        if (!amount.HasZeroResources()) ResourceRow(ShotCostCode, amount);
    }

    private void Change(string code, float change)
    {
        if (change > 0) NumericRow(code, change, describingImprovable);
    }

    /// <summary>
    /// The building panel's description of a built building: name, picture, text and every number it
    /// has (damage per hit and per second, rate of fire, range, turn speed, health, bonuses, output).
    /// With <paramref name="upgrade"/> each number the upgrade would change reads "before → after".
    /// </summary>
    public void DescribeBuilding(Building building, ImprovableBuildingElementData? upgrade)
    {
        SceneObject.SetActive(true);
        RemoveRows();
        DescribeBasics(building);
        var now = BuildingFigures.Of(building);
        var then = upgrade is null ? null : BuildingFigures.Of(building, upgrade);
        FigureRow(DestructionCode, now.damage, then?.damage, ValueText);
        FigureRow(DamagePerSecondCode, now.damagePerSecond, then?.damagePerSecond, RoundedText);
        FigureRow(FireRateCode, now.fireRate, then?.fireRate, PerSecondText);
        FigureRow(RangeCode, now.range, then?.range, ValueText);
        FigureRow(TurnSpeedCode, now.turnSpeed, then?.turnSpeed, ValueText);
        healthValue = HealthRow(now, then);
        FigureRow(GlobalDestructionCode, now.destructionBonus, then?.destructionBonus);
        FigureRow(GlobalProductionCode, now.productionBonus, then?.productionBonus);
        FigureRow(GlobalDefenseCode, now.defenseBonus, then?.defenseBonus);
        var output = now.NetOutput;
        var outputThen = then?.NetOutput;
        // a building that fires pays per shot; the others produce and consume once a production period
        var outputCode = now.fireRate is null ? NetProductionCode : ShotCostCode;
        if (outputThen is not null && !outputThen.HasSameAmounts(output)) ResourceChangeRow(outputCode, output, outputThen);
        else if (!output.HasZeroResources()) ResourceRow(outputCode, output);
    }

    /// <summary>Current and maximum health in whole points; a living building never reads 0.</summary>
    public static string HealthText(float health, float maxHealth) =>
        ValueText(MathF.Ceiling(health)) + " / " + ValueText(MathF.Ceiling(maxHealth));

    /// <summary>One decimal at most, for numbers that come out of a product.</summary>
    public static string RoundedText(float value) => ValueText(MathF.Round(value, 1));

    public static string PerSecondText(float value) => RoundedText(value) + "/s";

    private void DescribeBasics(object? element)
    {
        if (Find<BasicElementDescriptor>(element) is not { } basic) return;
        text!.Value = basic.GetDescription() ?? "";
        ShowPicture(image!, basic.GetSprite());
        title!.Value = basic.GetName();
    }

    /// <summary>A number the building has: plain, or "before → after" in green (red when it falls) while an upgrade changes it.</summary>
    private void FigureRow(string code, float? now, float? then, Func<float, string> format)
    {
        if (now is not { } value) return;
        var nowText = format(value);
        // Compared as shown: float noise below the last digit shown is no change.
        if (then is { } after && format(after) is var thenText && thenText != nowText)
            AttributeRow(code, nowText + ChangeArrow + thenText, after > value ? gainColor : lossColor);
        else
            AttributeRow(code, nowText, Color.Black);
    }

    /// <summary>
    /// "current / maximum"; an upgrade's preview reads "maximum → maximum" (upgrades are installed
    /// at full health, and the current health rises with the maximum).
    /// </summary>
    private Text? HealthRow(BuildingFigures now, BuildingFigures? then)
    {
        if (then is null || MathF.Ceiling(then.maxHealth) == MathF.Ceiling(now.maxHealth))
            return AttributeRow(HealthCode, HealthText(now.health, now.maxHealth), Color.Black);
        AttributeRow(HealthCode, ValueText(MathF.Ceiling(now.maxHealth)) + ChangeArrow + ValueText(MathF.Ceiling(then.maxHealth)),
            then.maxHealth > now.maxHealth ? gainColor : lossColor);
        return null;
    }

    /// <summary>Follows the described building's health without rebuilding the rows; only while no upgrade is previewed.</summary>
    public void ShowHealth(float health, float maxHealth)
    {
        if (healthValue.IsAlive()) healthValue.Value = HealthText(health, maxHealth);
    }

    /// <summary>A bonus the building supplies, shown when it supplies it now or will after the upgrade.</summary>
    private void FigureRow(string code, float now, float? then)
    {
        if (then is { } after && after != now) AttributeRow(code, PercentText(now) + ChangeArrow + PercentText(after), gainColor);
        else if (now != 0f) AttributeRow(code, PercentText(now), gainColor);
    }

    /// <summary>A widget image without a picture is a plain filled square, so a thing with no picture shows none.</summary>
    internal static void ShowPicture(Image target, Picture? picture)
    {
        target.Picture = picture;
        target.SceneObject.SetActive(picture is not null);
    }

    /// <summary>The general form of a 32-bit float: at most seven significant digits, no trailing zeros.</summary>
    public static string ValueText(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>"+", the rate as a percentage, "%": 0.25 reads +25%. A negative rate keeps its own minus after the plus.</summary>
    public static string PercentText(float rate) => (rate > 0 ? "+" : "") + ValueText(rate * 100f) + "%";

    /// <summary>An element, given as itself or as its scene object.</summary>
    private static ImprovableBuildingElementData? ElementOf(object? thing) =>
        thing as ImprovableBuildingElementData ?? (thing as SceneObject)?.GetComponent<ImprovableBuildingElementData>();

    /// <summary>The first component of the element's scene object playing the role, or the element itself.</summary>
    private static T? Find<T>(object? element) where T : class => element switch
    {
        Component component => component.SceneObject.GetComponent<T>(),
        SceneObject obj => obj.GetComponent<T>(),
        T plain => plain,
        _ => null,
    };

    /// <summary>
    /// The rows go whether or not the panel is showing: the building panel describes its building
    /// before it opens, and rows kept from the last building would pile up under the new ones.
    /// </summary>
    private void RemoveRows()
    {
        var panel = attributesDescriptionsPanel!;
        foreach (var layout in panel.GetComponentsInChildren<LayoutGroup>(includeInactive: true))
            if (layout.SceneObject != panel && layout.Axis == LayoutAxis.Horizontal) SceneObject.Destroy(layout.SceneObject);
    }

    private void NumericRow(string code, float value, bool describeImprovable)
    {
        if (describeImprovable) AttributeRow(code, "+" + ValueText(value), gainColor);
        else AttributeRow(code, ValueText(value), Color.Black);
    }

    /// <summary>A row with the value in its value labels; returns the last of them (none when the template has none).</summary>
    private Text? AttributeRow(string code, string value, Color color)
    {
        var row = LabelledRow(attributeDescriptionUIPrefab!, code);
        Text? valueLabel = null;
        foreach (var label in row.GetComponentsInChildren<Text>(includeInactive: true))
            if (label.SceneObject.Name == attributeValueObjectName)
            {
                label.Value = value;
                label.Color = color;
                valueLabel = label;
            }
        return valueLabel;
    }

    private void ResourceRow(string code, Resources amount) =>
        LabelledRow(resourcesDescriptionUIPrefab!, code).GetComponentInChildren<UIResource>(includeInactive: true)?.SetResource(amount, true);

    /// <summary>The amount now, and under it the amount after the upgrade on a row named by the arrow.</summary>
    private void ResourceChangeRow(string code, Resources before, Resources after)
    {
        ResourceRow(code, before);
        var row = LabelledRow(resourcesDescriptionUIPrefab!, code);
        foreach (var label in row.GetComponentsInChildren<Text>(includeInactive: true))
            if (label.SceneObject.Name == titleObjectName) label.Value = ChangeArrow.TrimStart() + AfterUpgrade;
        row.GetComponentInChildren<UIResource>(includeInactive: true)?.SetResource(after, true);
    }

    /// <summary>A new row from the template, with the attribute's picture and name (its code when the table lacks it).</summary>
    private SceneObject LabelledRow(SceneObject template, string code)
    {
        var attribute = Lookup(code);
        var row = CreateRow(template);
        var picture = row.GetComponentInChildren<Image>(includeInactive: true);
        if (picture is not null) picture.Picture = attribute?.sprite;
        foreach (var label in row.GetComponentsInChildren<Text>(includeInactive: true))
            if (label.SceneObject.Name == titleObjectName) label.Value = attribute?.name ?? code;
        return row;
    }

    private UIBuildingAttribute? Lookup(string code)
    {
        foreach (var attribute in attributes)
            if (attribute.code == code) return attribute;
        return null;
    }

    private SceneObject CreateRow(SceneObject template)
    {
        var parent = attributesDescriptionsPanel!.Transform;
        return SceneObject.World!.Instantiate(template, parent.Position, Quaternion.Identity, parent);
    }
}
