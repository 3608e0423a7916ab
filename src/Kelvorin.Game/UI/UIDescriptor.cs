using System.Globalization;
using System.Numerics;
using Kelvorin.Engine;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.UI;

/// <summary>
/// Describes any building, element, site, skill or bonus: name, picture, text, and one row per
/// attribute it has. It learns what to show by asking which descriptor roles the thing plays.
/// </summary>
public sealed class UIDescriptor : Component
{
    public const string DestructionCode = "DN";
    public const string RangeCode = "RE";
    public const string TurnSpeedCode = "TSD";
    public const string ProtectionCode = "PN";
    public const string GlobalDestructionCode = "GDN";
    public const string GlobalProductionCode = "GPN";
    public const string GlobalDefenseCode = "GDfN";
    public const string NetProductionCode = "RUE";
    public const string PriceCode = "PE";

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

    public void SetDescription(object? element) => SetDescription(element, true, true);

    /// <summary>Describes the reference instance of a template, which answers what a template cannot (its turret's range after its elements).</summary>
    public void SetDescriptionPrefab(SceneObject? template)
    {
        var instance = template is null ? null : PrefabInstancesManager.prefabInstancesManager.IfAlive()?.GetPrefabInstance(template);
        SetDescription(instance, false, true);
    }

    public void Close() => SceneObject.SetActive(false);

    public void SetDescription(object? element, bool describeImprovable, bool includePrice)
    {
        SceneObject.SetActive(true);
        RemoveRows();

        if (Find<BasicElementDescriptor>(element) is { } basic)
        {
            text!.Value = basic.GetDescription() ?? "";
            ShowPicture(image!, basic.GetSprite());
            title!.Value = basic.GetName();
        }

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
            if (rate != 0f) AttributeRow(code, PercentText(rate), Color.Green);
        }

        if (Find<ResourcesManipulatorData>(element) is { } manipulator)
        {
            var net = Resources.Substract(manipulator.GetProduced() ?? new Resources(), manipulator.GetConsumed() ?? new Resources());
            if (!net.HasZeroResources()) ResourceRow(NetProductionCode, net);
        }

        if (includePrice && Find<ResourcePriceDecriptor>(element) is { } priced)
            ResourceRow(PriceCode, Resources.Multiply(priced.GetPrice(), -1f));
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
        if (describeImprovable) AttributeRow(code, "+" + ValueText(value), Color.Green);
        else AttributeRow(code, ValueText(value), Color.Black);
    }

    private void AttributeRow(string code, string value, Color color)
    {
        var row = LabelledRow(attributeDescriptionUIPrefab!, code);
        foreach (var label in row.GetComponentsInChildren<Text>(includeInactive: true))
            if (label.SceneObject.Name == attributeValueObjectName)
            {
                label.Value = value;
                label.Color = color;
            }
    }

    private void ResourceRow(string code, Resources amount) =>
        LabelledRow(resourcesDescriptionUIPrefab!, code).GetComponentInChildren<UIResource>(includeInactive: true)?.SetResource(amount, true);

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
