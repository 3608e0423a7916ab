/*
 * Holds the buildings' figures and texts as static rows, which BuildingTemplates.Build turns into
 * building templates. A level's place in its chain is its level number, counted from 1, and is
 * passed on to choose the model, so the order of rows matters. BuildingCatalogue pairs a design
 * with its model and role; the role supplies the shooter or the production component, so a chain
 * of another kind may need another role there. BuildingCatalogue.Of compares records, whose chain
 * lists are equal only by reference, so pass these instances and not rebuilt ones.
 */
using Kelvorin.Content.Icons;
using Kelvorin.Game.Buildings;
using Kelvorin.Game.Economy;
using B = Kelvorin.Game.Economy.GlobalBonus.BonusType;
using R = Kelvorin.Game.Economy.Resources;

namespace Kelvorin.Content.Templates;

/// <summary>
/// The base and the buildings of the build bar (<see cref="BuildingCatalogue"/>), with every element chain. Prices are
/// (iron ore, metal, ammunition, energy); a building costs the sum of its first levels. Gun rows:
/// damage per hit (per second for beams), range, shots per second, turn speed, cost per shot (per
/// second of beam). Producers: amounts per 10-second period of a wave.
/// </summary>
public static class BuildingDesign
{
    /// <summary>Seconds between two beam hits; a beam's damage and cost per second are charged in these steps.</summary>
    public const float BeamTick = 0.25f;
    /// <summary>The share of a building's price that selling it at full health returns.</summary>
    public const float SellRate = 0.8f;

    /// <summary>
    /// Puts the amounts in the order of Resources, with iron ore left at zero. The optional
    /// arguments are positional: Metal(60, 0, 10) is 60 metal and 10 energy, while Metal(60, 10)
    /// would be 60 metal and 10 ammunition.
    /// </summary>
    private static R Metal(int metal, int ammunition = 0, int energy = 0) => new(0, metal, ammunition, energy);
    /// <summary>
    /// Ammunition alone, for the cost of a shot or the output of a press.
    /// </summary>
    private static R Ammo(int amount) => new(0, 0, amount, 0);
    private static R Energy(int amount) => new(0, 0, 0, amount);

    /// <summary>
    /// The first levels cost 80 + 10 + 10, so the turret is bought for 100 metal and sells at full
    /// health for 80. Later levels state what they add, not new totals: damage goes 22, 30, 42 and
    /// shots per second 1.5, 2, 2.5. The twin cannon names no cost per shot and so adds none; the
    /// heavy one adds a shell.
    /// </summary>
    public static readonly BuildingRow Turret = new("Turret", "Turret", BuildingEnum.DefensiveDynamic, 340f, IconNames.Turret,
        "A fast cannon that pays one shell per shot.",
    [
        ElementChain.Of<CannonLevel>(
            new("TUR_GUN1", "Cannon", Metal(80), "A single-barrelled cannon.", Damage: 22f, Range: 16f, FireRate: 1.5f, TurnSpeed: 6, Consumed: Ammo(1)),
            new("TUR_GUN2", "Twin cannon", Metal(120, 20), "A second barrel and a faster loader.", Damage: 8f, Range: 1f, FireRate: 0.5f, TurnSpeed: 2),
            new("TUR_GUN3", "Heavy twin cannon", Metal(200, 40), "Long barrels with muzzle brakes.", Damage: 12f, Range: 2f, FireRate: 0.5f, TurnSpeed: 2, Consumed: Ammo(1))),
        ElementChain.Of<RangeFinderLevel>(
            new("TUR_RNG1", "Rangefinder", Metal(10), "Optics for the gunner.", Range: 1f),
            new("TUR_RNG2", "Radar mast", Metal(60, 0, 10), "Sees enemies sooner.", Range: 3f),
            new("TUR_RNG3", "Long-range radar", Metal(110, 0, 20), "Sees enemies far out.", Range: 4f)),
        ElementChain.Of<ArmourPlatingLevel>(
            new("TUR_ARM1", "Light plating", Metal(10), "Bolted steel plates.", Health: 60),
            new("TUR_ARM2", "Heavy plating", Metal(60), "Twice the plates.", Health: 120),
            new("TUR_ARM3", "Reactive plating", Metal(100), "Thick plates that shrug off shells.", Health: 200)),
    ]);

    /// <summary>
    /// Bought for 170 metal and 30 energy. The emitters give no fire rate, since the beam works in
    /// steps of BeamTick: the first emitter's 40 damage and 4 energy per second come to 10 damage
    /// and 1 energy a step. The better capacitors raise the running cost too, by 4 energy per
    /// second each.
    /// </summary>
    public static readonly BuildingRow BeamTurret = new("BeamTurret", "Electric turret", BuildingEnum.DefensiveDynamic, 180f, IconNames.BeamTurret,
        "Holds a beam on its target; pays energy while the beam burns.",
    [
        ElementChain.Of<BeamEmitterLevel>(
            new("BEAM_GUN1", "Beam emitter", Metal(130, 0, 20), "A coil that burns what it touches.", Damage: 40f, Range: 13f, TurnSpeed: 8, Consumed: Energy(4)),
            new("BEAM_GUN2", "Arc emitter", Metal(140, 0, 30), "A hotter, longer beam.", Damage: 25f, Range: 1f, TurnSpeed: 2, Consumed: Energy(4)),
            new("BEAM_GUN3", "Storm emitter", Metal(220, 0, 50), "A beam that melts armour.", Damage: 35f, Range: 2f, TurnSpeed: 2, Consumed: Energy(4))),
        ElementChain.Of<EnergyCellLevel>(
            new("BEAM_CAP1", "Capacitor", Metal(20, 0, 10), "Evens out the beam's power.", Damage: 4),
            new("BEAM_CAP2", "Capacitor bank", Metal(70, 0, 20), "More power for more damage.", Damage: 12, Consumed: Energy(4)),
            new("BEAM_CAP3", "Overcharger", Metal(120, 0, 30), "Runs the emitter past its rating.", Damage: 20, Consumed: Energy(4))),
        ElementChain.Of<RangeFinderLevel>(
            new("BEAM_RNG1", "Focusing lens", Metal(20), "Keeps the beam tight.", Range: 1f),
            new("BEAM_RNG2", "Focusing array", Metal(70, 0, 10), "A longer reach.", Range: 3f)),
    ]);

    /// <summary>
    /// Bought for 200 metal and 30 ammunition. At 0.5 shots per second the first pod fires once in
    /// two seconds; the upgrades add 0.15 and 0.2, making 0.85. The ammunition per shot grows with
    /// them, from 3 to 4 to 5.
    /// </summary>
    public static readonly BuildingRow MissileTurret = new("MissileTurret", "Missile launcher", BuildingEnum.DefensiveDynamic, 200f, IconNames.MissileLauncher,
        "Slow, far-reaching missiles that hit hard; three shells a shot.",
    [
        ElementChain.Of<MissilePodLevel>(
            new("MIS_POD1", "Missile pod", Metal(180, 30), "Four tubes of guided missiles.", Damage: 55f, Range: 24f, FireRate: 0.5f, TurnSpeed: 4, Consumed: Ammo(3)),
            new("MIS_POD2", "Missile rack", Metal(160, 40), "Six tubes, reloaded faster.", Damage: 25f, Range: 2f, FireRate: 0.15f, TurnSpeed: 1, Consumed: Ammo(1)),
            new("MIS_POD3", "Missile battery", Metal(260, 60), "Nine tubes of heavy warheads.", Damage: 35f, Range: 3f, FireRate: 0.2f, TurnSpeed: 1, Consumed: Ammo(1))),
        ElementChain.Of<RangeFinderLevel>(
            new("MIS_RNG1", "Target designator", Metal(20), "Marks targets for the missiles.", Range: 1f),
            new("MIS_RNG2", "Targeting radar", Metal(80, 0, 10), "Finds targets far away.", Range: 4f),
            new("MIS_RNG3", "Over-horizon radar", Metal(140, 0, 20), "Finds targets before they see you.", Range: 5f)),
    ]);

    /// <summary>
    /// A single chain, so the whole price is the first plating's 40 metal. Plating adds to the
    /// body's 500 health: 650 when built, then 900, then 1300.
    /// </summary>
    public static readonly BuildingRow Wall = new("Wall", "Wall", BuildingEnum.DefensiveStatic, 500f, IconNames.Wall,
        "Blocks the way and soaks up fire; flying enemies ignore it.",
    [
        ElementChain.Of<ArmourPlatingLevel>(
            new("WALL_ARM1", "Concrete plating", Metal(40), "Cast concrete.", Health: 150),
            new("WALL_ARM2", "Steel plating", Metal(70), "Steel over concrete.", Health: 250),
            new("WALL_ARM3", "Composite plating", Metal(120), "Layers of ceramic and steel.", Health: 400)),
    ]);

    /// <summary>
    /// The cells' output adds up over the levels: 8, 16, then 28 energy per period. The grid link
    /// has neither bonus type nor rate, so BonusSupplierLevel supplies a null bonus; it is there to
    /// open the chain, and its 10 metal brings the building's price to 70.
    /// </summary>
    public static readonly BuildingRow SolarPanel = new("SolarPanel", "Solar panel", BuildingEnum.ResourceProducer, 120f, IconNames.SolarPanel,
        "Makes energy while a wave runs.",
    [
        ElementChain.Of<ProductionUnitLevel>(
            new("SOL_CELL1", "Solar cells", Metal(60), "A small array.", Produced: Energy(8)),
            new("SOL_CELL2", "Dual array", Metal(80), "A second wing of cells.", Produced: Energy(8)),
            new("SOL_CELL3", "Concentrator", Metal(140), "Mirrors that focus the sun.", Produced: Energy(12))),
        ElementChain.Of<BonusSupplierLevel>(
            new("SOL_GRID1", "Grid link", Metal(10), "Connects the panel to the grid."),
            new("SOL_GRID2", "Grid optimiser", Metal(90, 0, 20), "Every producer makes 5 % more.", Bonus: B.Production, BonusRate: 0.05f),
            new("SOL_GRID3", "Smart grid", Metal(160, 0, 40), "Every producer makes 10 % more again.", Bonus: B.Production, BonusRate: 0.1f)),
    ]);

    /// <summary>
    /// Each press adds both its intake and its output: 3 energy for 15 shells at first, 8 for 45
    /// with all three. A new solar panel's 8 energy per period thus feeds two new factories, which
    /// use 6. The first bench gives no bonus.
    /// </summary>
    public static readonly BuildingRow AmmoFactory = new("AmmoFactory", "Ammunition factory", BuildingEnum.ResourceProducer, 140f, IconNames.AmmunitionFactory,
        "Turns energy into shells while a wave runs.",
    [
        ElementChain.Of<ProductionUnitLevel>(
            new("AMMO_PRESS1", "Shell press", Metal(80), "Presses shells from scrap.", Consumed: Energy(3), Produced: Ammo(15)),
            new("AMMO_PRESS2", "Twin press", Metal(90), "A second press line.", Consumed: Energy(2), Produced: Ammo(12)),
            new("AMMO_PRESS3", "Automated line", Metal(150), "Robots that never rest.", Consumed: Energy(3), Produced: Ammo(18))),
        ElementChain.Of<BonusSupplierLevel>(
            new("AMMO_LAB1", "Ordnance bench", Metal(10), "A bench for testing shells."),
            new("AMMO_LAB2", "Ballistics lab", Metal(100, 30), "Every gun hits 5 % harder.", Bonus: B.Destruction, BonusRate: 0.05f),
            new("AMMO_LAB3", "Warhead lab", Metal(180, 60), "Every gun hits 10 % harder again.", Bonus: B.Destruction, BonusRate: 0.1f)),
    ]);

    /// <summary>
    /// The core's 400 health comes on top of the body's 300, making 700 when built. Its upkeep per
    /// period rises from 4 energy to 6 and then 9, so upgrading needs more supply as well as the
    /// price. The role gives it a DefensiveCapsule body and the component that producers have.
    /// </summary>
    public static readonly BuildingRow DefensiveCapsule = new("DefensiveCapsule", "Defensive capsule", BuildingEnum.DefensiveStatic, 300f, IconNames.DefensiveCapsule,
        "A shielded bunker that draws fire; it burns energy while a wave runs and crumbles without it.",
    [
        ElementChain.Of<CapsuleCoreLevel>(
            new("CAP_CORE1", "Capsule core", Metal(150, 0, 20), "A shield generator.", Health: 400, Consumed: Energy(4)),
            new("CAP_CORE2", "Hardened core", Metal(120, 0, 20), "A stronger field.", Health: 300, Consumed: Energy(2)),
            new("CAP_CORE3", "Fortress core", Metal(200, 0, 30), "A field that holds under siege.", Health: 400, Consumed: Energy(3))),
        ElementChain.Of<BonusSupplierLevel>(
            new("CAP_FIELD1", "Field relay", Metal(10), "Links the capsule to the other buildings."),
            new("CAP_FIELD2", "Shield projector", Metal(120, 0, 30), "Every building gets 5 % more health.", Bonus: B.Defense, BonusRate: 0.05f),
            new("CAP_FIELD3", "Shield dome", Metal(200, 0, 50), "Every building gets 10 % more health again.", Bonus: B.Defense, BonusRate: 0.1f)),
    ]);

    /// <summary>
    /// Has no row in BuildingCatalogue, so BuildingCatalogue.Of throws for it. The first level
    /// costs nothing and names no health, leaving the body's 900; it gives the two shield upgrades
    /// a level to start from. The type also matters to BuildingTemplates, which adds construction
    /// dust to all types but this one.
    /// </summary>
    public static readonly BuildingRow Base = new("Base", "Command base", BuildingEnum.Base, 900f, IconNames.Base,
        "Lose it and the battle is lost.",
    [
        ElementChain.Of<ForceFieldLevel>(
            new("BASE_FIELD1", "Command bunker", Metal(0), "The base's own walls."),
            new("BASE_FIELD2", "Base shield", Metal(150), "A force field around the base.", Health: 400),
            new("BASE_FIELD3", "Base fortress shield", Metal(250, 0, 30), "A double field.", Health: 600)),
    ]);
}
