using Kelvorin.Content.Icons;
using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>
/// What the descriptor calls each attribute code, in words a player reads at a glance. A building's
/// plating adds health; "armour" is what an enemy would have against hits, so no row here says it.
/// </summary>
public static class BattleAttributes
{
    private static readonly (string code, string name, string icon)[] table =
    [
        (UIDescriptor.DestructionCode, "Damage", IconNames.Destruction),
        (UIDescriptor.DamagePerSecondCode, "Damage per second", IconNames.DamagePerSecond),
        (UIDescriptor.FireRateCode, "Rate of fire", IconNames.FireRate),
        (UIDescriptor.RangeCode, "Range", IconNames.Range),
        (UIDescriptor.TurnSpeedCode, "Turn speed", IconNames.TurnSpeed),
        (UIDescriptor.ProtectionCode, "Extra health", IconNames.Protection),
        (UIDescriptor.HealthCode, "Health", IconNames.Health),
        (UIDescriptor.GlobalDestructionCode, "Damage, all turrets", IconNames.GlobalDestruction),
        (UIDescriptor.GlobalProductionCode, "Production, all producers", IconNames.GlobalProduction),
        (UIDescriptor.GlobalDefenseCode, "Health, all buildings", IconNames.GlobalDefense),
        (UIDescriptor.NetProductionCode, "Net output / " + ((int)Kelvorin.Game.Framework.Constants.ResourcesUpdateFrequency).ToString(System.Globalization.CultureInfo.InvariantCulture) + " s", IconNames.Production),
        (UIDescriptor.ShotCostCode, "Cost per shot", IconNames.AmmunitionCost),
        (UIDescriptor.PriceCode, "Cost", IconNames.Price),
    ];

    /// <summary>A fresh table for one descriptor.</summary>
    public static List<UIBuildingAttribute> Table()
    {
        // The list and its entries are created anew on each call, so descriptors share neither.
        var list = new List<UIBuildingAttribute>(table.Length);
        foreach (var (code, name, icon) in table) list.Add(new UIBuildingAttribute(code, name, IconLibrary.Get(icon)));
        return list;
    }
}
