using Kelvorin.Game.UI;

namespace Kelvorin.Content.Screens;

/// <summary>What the descriptor calls each attribute code, in words a player reads at a glance.</summary>
public static class BattleAttributes
{
    private static readonly (string code, string name)[] table =
    [
        (UIDescriptor.DestructionCode, "Damage"),
        (UIDescriptor.RangeCode, "Range"),
        (UIDescriptor.TurnSpeedCode, "Turn speed"),
        (UIDescriptor.ProtectionCode, "Armour"),
        (UIDescriptor.GlobalDestructionCode, "Damage, all turrets"),
        (UIDescriptor.GlobalProductionCode, "Production, all producers"),
        (UIDescriptor.GlobalDefenseCode, "Armour, all buildings"),
        (UIDescriptor.NetProductionCode, "Output per 10 s"),
        (UIDescriptor.PriceCode, "Cost"),
    ];

    /// <summary>A fresh table for one descriptor; the rows show a colour swatch where a picture would go.</summary>
    public static List<UIBuildingAttribute> Table()
    {
        var list = new List<UIBuildingAttribute>(table.Length);
        foreach (var (code, name) in table) list.Add(new UIBuildingAttribute(code, name, null));
        return list;
    }
}
