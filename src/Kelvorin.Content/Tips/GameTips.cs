/*
 * Supplies the loading panel's tips as a fixed list of plain sentences, each readable on its own
 * because they are picked at random.
 */
namespace Kelvorin.Content.Tips;

/// <summary>The tips the loading panel shows, one at random each time it appears or goes.</summary>
public static class GameTips
{
    /// <summary>
    /// Rules and figures quoted here, such as producers working every ten seconds, are literal text
    /// and not read from the game's data, so changing such a rule means editing its tip by hand.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
    [
        "Prepare build sites during the rest: every site you prepare costs more than the last.",
        "Producers only work while a wave runs, every ten seconds.",
        "A shot costs ammunition; a turret without it stays silent.",
        "Beam turrets pay energy for every tick they burn.",
        "Headshots count for the Headshot Master achievements.",
        "Kamikazes explode on contact: keep walls between them and your base.",
        "Skills bought on the campaign map apply at the start of every campaign battle.",
        "Winning a campaign battle brings science; spend it in the skills menu.",
        "Repairing costs less than building anew, selling gives part of the price back.",
        "Drag the campaign map to look along the road of battles.",
        "In survival mode every wave you survive counts on the leaderboard.",
        "Upgrades raise a building's level: look for their price in the description panel.",
    ];
}
