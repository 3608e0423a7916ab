using Kelvorin.Content.Battles;
using Kelvorin.Engine;
using Kelvorin.Game.Controls;

namespace Kelvorin.Content.Templates;

/// <summary>Every battle key a player may bind, with its name in the keys panel and its own key; the buildings and abilities name theirs from their tables.</summary>
public static class BattleKeyTable
{
    public static readonly IReadOnlyList<KeyAction> All =
    [
        .. BuildingCatalogue.Rows.OrderBy(row => row.KeyNumber).Select(row => new KeyAction("build." + row.Name, row.Caption, row.Hotkey)),
        new("site", "Prepare a site", Key.P),
        new("bar", "Building bar", Key.Tab),
        new("wave", "Next wave", Key.Space),
        .. AbilityTable.Rows.Select(row => new KeyAction("ability." + row.Kind.ToString().ToLowerInvariant(), row.Name, row.Key)),
        new("priority", "Target priority", Key.T),
        new("pause", "Pause", Key.F3),
        new("speed", "Game speed", Key.F),
        new("repair", "Repair", Key.R),
        new("upgrade1", "First upgrade", Key.U),
        new("upgrade2", "Second upgrade", Key.I),
        new("upgrade3", "Third upgrade", Key.O),
        new("sell", "Sell", Key.Backspace),
        new("view.north", "View up", Key.W),
        new("view.west", "View left", Key.A),
        new("view.south", "View down", Key.S),
        new("view.east", "View right", Key.D),
    ];
}
