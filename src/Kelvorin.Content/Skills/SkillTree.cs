using Kelvorin.Content.Templates;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using B = Kelvorin.Game.Economy.GlobalBonus.BonusType;

namespace Kelvorin.Content.Skills;

/// <summary>
/// The campaign's skill tree. Each row: its code (stored in the saved game), the tab and the
/// column (tree level) and row where its widget sits, its science cost, the codes of the skills it
/// opens, and what it does (with the description the skills menu shows). Roots cost at most the 20 science a new campaign starts with.
/// </summary>
public static class SkillTree
{
    public abstract record Effect;

    /// <summary>Adds resources at the start of each campaign battle.</summary>
    public sealed record Supplies(string Title, Resources Amount, string Description) : Effect;

    /// <summary>Registers a global bonus for each campaign battle.</summary>
    public sealed record Bonus(string Name, B Type, float Rate, string Description) : Effect;

    /// <summary>Makes available the kind of building whose catalogue row names this skill.</summary>
    public sealed record UnlocksBuilding : Effect;

    /// <summary>Teaches one of the commander's abilities (its figures in the ability table).</summary>
    public sealed record UnlocksAbility(Kelvorin.Game.Battle.AbilityKind Kind) : Effect;

    /// <summary>Makes an upgrade element template available.</summary>
    public sealed record UnlocksElement(Func<BuildingManager, ImprovableBuildingElementData?> Template) : Effect;

    public sealed record Row(string Code, string Tab, int Column, int Line, int Cost, string[] Opens, Effect Effect);

    private static ImprovableBuildingElementData? Element(string code) => GameTemplates.Shared.FindElement(code);

    public const string Logistics = "Logistics";
    public const string Tactics = "Tactics";
    public const string Engineering = "Engineering";
    public const string Turrets = "Turrets";

    public static readonly IReadOnlyList<string> Tabs = [Logistics, Tactics, Engineering, Turrets];

    // Each tab reads left to right: a cheap root in column 0, dearer and stronger skills further right.
    // An upgrade of a building the campaign starts without opens only once that building is learnt.
    public static readonly IReadOnlyList<Row> Rows =
    [
        // Supplies, production bonuses and the producers' own upgrades.
        new("LOG_CONVOY", Logistics, 0, 0, 10, ["LOG_HEAVY", "BON_REFINING"], new Supplies("Supply convoy", new Resources(0, 100, 50, 0),
            "A convoy brings metal and shells to the start of every campaign battle.")),
        new("LOG_HEAVY", Logistics, 1, 0, 25, ["LOG_RESERVE"], new Supplies("Heavy convoy", new Resources(0, 200, 100, 50),
            "A bigger convoy, with energy too, arriving on top of the supply convoy.")),
        new("LOG_RESERVE", Logistics, 2, 0, 45, [], new Supplies("Strategic reserve", new Resources(50, 400, 200, 100),
            "The reserve's stores open at every battle, on top of both convoys.")),
        new("BON_REFINING", Logistics, 1, 1, 20, ["BON_AUTOMATION"], new Bonus("Efficient refining", B.Production, 0.1f,
            "Solar panels and factories make more while a wave runs.")),
        new("BON_AUTOMATION", Logistics, 2, 1, 40, [], new Bonus("Automated refining", B.Production, 0.2f,
            "Robots in every plant: producers make more again, on top of efficient refining.")),
        new("UPG_SOLAR2", Logistics, 0, 2, 10, ["UPG_SOLAR3"], new UnlocksElement(_ => Element("SOL_CELL2"))),
        new("UPG_SOLAR3", Logistics, 1, 2, 25, ["UPG_GRID"], new UnlocksElement(_ => Element("SOL_CELL3"))),
        new("UPG_GRID", Logistics, 2, 2, 30, [], new UnlocksElement(_ => Element("SOL_GRID2"))),
        new("UPG_PRESS2", Logistics, 0, 3, 10, ["UPG_PRESS3"], new UnlocksElement(_ => Element("AMMO_PRESS2"))),
        new("UPG_PRESS3", Logistics, 1, 3, 25, ["UPG_BALLISTICS"], new UnlocksElement(_ => Element("AMMO_PRESS3"))),
        new("UPG_BALLISTICS", Logistics, 2, 3, 30, [], new UnlocksElement(_ => Element("AMMO_LAB2"))),

        // Bonuses for every building in battle, and the base's shields.
        new("BON_ALLOYS", Tactics, 0, 0, 15, ["BON_COMPOSITE"], new Bonus("Reinforced alloys", B.Defense, 0.1f,
            "Tougher alloys give every building more health.")),
        new("BON_COMPOSITE", Tactics, 1, 0, 35, [], new Bonus("Layered plating", B.Defense, 0.2f,
            "Layered plates give every building more health again, on top of the alloys.")),
        new("BON_SHELLS", Tactics, 0, 1, 20, ["BON_OVERCHARGE"], new Bonus("Sharper shells", B.Destruction, 0.1f,
            "Every gun, beam and missile hits harder.")),
        new("BON_OVERCHARGE", Tactics, 1, 1, 40, [], new Bonus("Overcharged rounds", B.Destruction, 0.2f,
            "Every gun, beam and missile hits harder again, on top of sharper shells.")),
        new("UPG_BASE2", Tactics, 0, 2, 15, ["UPG_BASE3"], new UnlocksElement(_ => Element("BASE_FIELD2"))),
        new("UPG_BASE3", Tactics, 1, 2, 30, [], new UnlocksElement(_ => Element("BASE_FIELD3"))),
        // The commander's abilities beyond the artillery strike every battle has.
        new(Battles.AbilityTable.PulseSkill, Tactics, 0, 3, 20, [Battles.AbilityTable.RepairSkill], new UnlocksAbility(Kelvorin.Game.Battle.AbilityKind.Pulse)),
        new(Battles.AbilityTable.RepairSkill, Tactics, 1, 3, 30, [], new UnlocksAbility(Kelvorin.Game.Battle.AbilityKind.Repair)),

        // The buildings the campaign starts without, each followed by its upgrades.
        new("BLD_WALL", Engineering, 0, 0, 10, ["UPG_WALL2"], new UnlocksBuilding()),
        new("UPG_WALL2", Engineering, 1, 0, 15, ["UPG_WALL3"], new UnlocksElement(_ => Element("WALL_ARM2"))),
        new("UPG_WALL3", Engineering, 2, 0, 25, [], new UnlocksElement(_ => Element("WALL_ARM3"))),
        new("BLD_BEAM", Engineering, 0, 1, 20, ["UPG_ARC", "BLD_MISSILE", "BLD_CAPSULE"], new UnlocksBuilding()),
        new("UPG_ARC", Engineering, 1, 1, 20, [], new UnlocksElement(_ => Element("BEAM_GUN2"))),
        new("BLD_MISSILE", Engineering, 1, 2, 30, ["UPG_RACK"], new UnlocksBuilding()),
        new("UPG_RACK", Engineering, 2, 2, 30, [], new UnlocksElement(_ => Element("MIS_POD2"))),
        new("BLD_CAPSULE", Engineering, 1, 3, 35, ["UPG_CORE", "UPG_PROJECTOR"], new UnlocksBuilding()),
        new("UPG_CORE", Engineering, 2, 3, 30, [], new UnlocksElement(_ => Element("CAP_CORE2"))),
        new("UPG_PROJECTOR", Engineering, 2, 4, 35, [], new UnlocksElement(_ => Element("CAP_FIELD2"))),

        // The turret's gun, plating and radar.
        new("UPG_CANNON", Turrets, 0, 0, 15, ["UPG_CANNON3", "UPG_PLATING"], new UnlocksElement(_ => Element("TUR_GUN2"))),
        new("UPG_CANNON3", Turrets, 1, 0, 30, [], new UnlocksElement(_ => Element("TUR_GUN3"))),
        new("UPG_PLATING", Turrets, 1, 1, 20, ["UPG_REACTIVE"], new UnlocksElement(_ => Element("TUR_ARM2"))),
        new("UPG_REACTIVE", Turrets, 2, 1, 30, [], new UnlocksElement(_ => Element("TUR_ARM3"))),
        new("UPG_RADAR", Turrets, 0, 2, 15, ["UPG_RADAR3"], new UnlocksElement(_ => Element("TUR_RNG2"))),
        new("UPG_RADAR3", Turrets, 1, 2, 25, [], new UnlocksElement(_ => Element("TUR_RNG3"))),
    ];
}
