/*
 * Holds the battles as fixed data: terrain, base, spawn points, build sites, prices and waves.
 * BattleSceneBuilder turns one map into a scene, while SimulatedBattle and BattleReplay look a map
 * up by its scene name in the list at the end, so a repeated name would hide the later map. Static
 * fields initialise in textual order, so both lists must stay below the maps they collect or they
 * would hold nulls. One map serves many battles, which is why the builder copies its account and
 * site price.
 */
using System.Numerics;
using Kelvorin.Content.Templates;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Framework;
using static Kelvorin.Content.Templates.EnemyDesign;
using R = Kelvorin.Game.Economy.Resources;
using T = Kelvorin.Content.Models.TerrainMaterials;

namespace Kelvorin.Content.Battles;

/// <summary>
/// Every battle map. Accounts and prices are (iron ore, metal, ammunition, energy). Each map's
/// spawn points face its base, and its sites flank the lanes between them.
/// </summary>
public static class BattleMaps
{
    /// <summary>
    /// The vector's Y is the ground's z; the builder puts it back as (x, 0, z), with the terrain's
    /// middle as origin.
    /// </summary>
    private static Vector2 P(float x, float z) => new(x, z);
    /// <summary>
    /// Packs a rock as x, z and size, so the vector's Z is no position. Rock(-20, 10, 3) becomes a
    /// sphere centred at (-20, 0.9, 10) and scaled 3 by 2.1 by 2.7.
    /// </summary>
    private static Vector3 Rock(float x, float z, float size) => new(x, z, size);
    /// <summary>
    /// The delay becomes the wave's enemySpawnDelay, and the kinds become the ids it allows; the
    /// row sets no number of enemies.
    /// </summary>
    private static WaveRow W(float delay, params EnemyKind[] kinds) => new(delay, kinds);
    /// <summary>
    /// The refused type ends up in the spawn point's disabledEnemyTypes, so aerial enemies need a
    /// point made with Any.
    /// </summary>
    private static SpawnRow Ground(float x, float z) => new(P(x, z), EnemyEnum.Aerial);
    private static SpawnRow Any(float x, float z) => new(P(x, z));

    /// <summary>
    /// As the campaign's first step this map also gets the tutorial, and it is the one map with
    /// OneSided set. The site positions shape the opening view too: the farthest lies about 34.5
    /// from the base, so the camera shows 42.5 of the 62 long lane, up to about z 22.5, and not the
    /// spawn point.
    /// </summary>
    public static readonly BattleMap BorderOutpost = new("CampaignBattle1", "Border outpost",
        new Terrain(T.Grass, 90f, 110f, [Rock(-20, 10, 3f), Rock(18, 22, 2.5f), Rock(-14, -30, 2f), Rock(25, -12, 3.5f)]),
        Base: P(0, -20),
        Spawns: [Ground(0, 42)],
        Sites: [P(-6, -10), P(6, -10), P(-6, 2), P(6, 2), P(-7, -20), P(7, -20), P(-6, 14), P(6, 14)],
        StartingAccount: new R(0, 270, 120, 40), SitePrice: new R(0, 15, 0, 0), SitePriceRate: 0.15f, OneSided: true,
        Waves:
        [
            W(3f, LightTank),
            W(3f, LightTank, LightTank, Kamikaze),
            W(3f, LightTank, Kamikaze, Shotter),
            W(3f, Kamikaze, Shotter, Shotter),
        ]);

    /// <summary>
    /// Two mirrored lanes meet at the base, and the sites at x 0 lie between them. CampaignBattles
    /// gives this step the highest enemy health factor of the campaign, 1.6, so weigh its account
    /// and waves together with that.
    /// </summary>
    public static readonly BattleMap IronValley = new("CampaignBattle2", "Iron valley",
        new Terrain(T.Dirt, 110f, 110f, [Rock(0, 30, 4f), Rock(-30, 0, 3f), Rock(32, -5, 3f), Rock(-8, -38, 2f)]),
        Base: P(0, -25),
        Spawns: [Ground(-26, 38), Ground(26, 38)],
        Sites: [P(-9, -14), P(9, -14), P(-14, -2), P(14, -2), P(0, -10), P(-8, -26), P(8, -26), P(0, 6)],
        StartingAccount: new R(0, 330, 140, 50), SitePrice: new R(0, 15, 0, 0), SitePriceRate: 0.15f, OneSided: false,
        Waves:
        [
            W(3f, LightTank, Kamikaze),
            W(3f, LightTank, Kamikaze, Shotter),
            W(3f, Shotter, Kamikaze, FastKamikaze),
            W(3f, Shotter, FastKamikaze, BatteringRam),
            W(3f, Shotter, FastKamikaze, BatteringRam, Tank),
        ]);

    /// <summary>
    /// The base is off centre, with one lane straight down to it and one from the right. Camera
    /// limits stay centred on the terrain, at 0.4 of its width and depth: here 44 and 40 each way.
    /// </summary>
    public static readonly BattleMap SolarRidge = new("CampaignBattle3", "Solar ridge",
        new Terrain(T.Rock, 110f, 100f, [Rock(-25, 25, 5f), Rock(-35, -10, 4f), Rock(10, 35, 3f), Rock(30, 20, 2f)]),
        Base: P(-10, -20),
        Spawns: [Ground(-10, 40), Ground(48, -18)],
        Sites: [P(-16, -8), P(-4, -8), P(-16, 4), P(-4, 4), P(4, -14), P(4, -26), P(16, -12), P(16, -26), P(-10, -28)],
        StartingAccount: new R(0, 400, 160, 60), SitePrice: new R(0, 20, 0, 0), SitePriceRate: 0.15f, OneSided: false,
        Waves:
        [
            W(2.8f, LightTank, Shotter),
            W(2.8f, LightTank, Kamikaze, BatteringRam),
            W(2.8f, Shotter, BatteringRam, Kamikaze),
            W(2.8f, Shotter, FastKamikaze, BatteringRam),
            W(2.8f, Shotter, Tank, FastKamikaze),
            W(2.8f, Tank, BatteringRam, ShotterUpgraded),
        ]);

    /// <summary>
    /// The narrowest ground, with rocks down both sides and two spawn points only 8 apart, so the
    /// lanes run almost together and the paired sites flank both.
    /// </summary>
    public static readonly BattleMap RedCanyon = new("CampaignBattle4", "Red canyon",
        new Terrain(T.Dirt, 60f, 120f, [Rock(-22, 30, 6f), Rock(22, 30, 6f), Rock(-24, 0, 6f), Rock(24, 0, 6f), Rock(-22, -30, 5f), Rock(22, -30, 5f)]),
        Base: P(0, -32),
        Spawns: [Ground(-4, 48), Ground(4, 48)],
        Sites: [P(-7, -20), P(7, -20), P(-7, -8), P(7, -8), P(-7, 4), P(7, 4), P(-7, 16), P(7, 16), P(0, -24)],
        StartingAccount: new R(0, 1000, 280, 120), SitePrice: new R(0, 20, 0, 0), SitePriceRate: 0.15f, OneSided: false,
        Waves:
        [
            W(2f, LightTank, Kamikaze),
            W(2f, Shotter, Kamikaze, BatteringRam),
            W(2f, Tank, FastKamikaze),
            W(2f, Tank, BatteringRam, Shotter),
            W(2f, Tank, ShotterUpgraded, FastKamikaze),
            W(2f, TankUpgraded, BatteringRam, ShotterUpgraded),
        ]);

    /// <summary>
    /// The first campaign map with a point open to aerial enemies, the one at (0, 40); a flying
    /// kind in a wave needs it. The two side lanes come in almost level with the base.
    /// </summary>
    public static readonly BattleMap FrozenDepot = new("CampaignBattle5", "Frozen depot",
        new Terrain(T.Concrete, 120f, 90f, [Rock(-20, 20, 3f), Rock(20, 20, 3f), Rock(0, 30, 4f), Rock(-40, -30, 3f), Rock(40, -30, 3f)]),
        Base: P(0, -20),
        Spawns: [Ground(-52, -16), Ground(52, -16), Any(0, 40)],
        Sites: [P(-10, -14), P(10, -14), P(-20, -24), P(20, -24), P(-20, -8), P(20, -8), P(-5, -4), P(5, -4), P(0, 8)],
        StartingAccount: new R(0, 1050, 300, 140), SitePrice: new R(0, 25, 0, 0), SitePriceRate: 0.15f, OneSided: false,
        Waves:
        [
            W(2f, LightTank, Shotter),
            W(2f, Shotter, Kamikaze, Destroyer),
            W(2f, Tank, FastKamikaze, Shotter),
            W(2f, Tank, Destroyer, BatteringRam),
            W(2f, ShotterUpgraded, FastKamikaze, Tank),
            W(2f, TankUpgraded, Destroyer, BatteringRam),
            W(2f, TankUpgraded, ShotterUpgraded, Destroyer),
        ]);

    public static readonly BattleMap BrokenDam = new("CampaignBattle6", "Broken dam",
        new Terrain(T.Grass, 110f, 110f, [Rock(-30, 30, 4f), Rock(0, 20, 3f), Rock(35, 35, 4f), Rock(-35, -30, 3f)]),
        Base: P(12, -25),
        Spawns: [Ground(-30, 42), Any(20, 45)],
        Sites: [P(4, -14), P(20, -14), P(-4, -4), P(12, -4), P(26, -2), P(-10, 8), P(4, 10), P(18, 12), P(12, -34), P(0, -26)],
        StartingAccount: new R(0, 2200, 320, 160), SitePrice: new R(0, 25, 0, 0), SitePriceRate: 0.15f, OneSided: false,
        Waves:
        [
            W(2f, Shotter, Tank),
            W(2f, Tank, FastKamikaze, Destroyer),
            W(2f, ShotterUpgraded, BatteringRam, Tank),
            W(2f, TankUpgraded, FastKamikaze, Shotter),
            W(2f, TankUpgraded, Destroyer, BatteringRamUpgraded),
            W(2f, ShotterUpgraded, TankUpgraded, FastKamikaze),
        ]);

    /// <summary>
    /// Has the shortest spawn delay of the maps, 1.2. The left point alone takes aerial enemies,
    /// though its position mirrors the right one.
    /// </summary>
    public static readonly BattleMap AshFields = new("CampaignBattle7", "Ash fields",
        new Terrain(T.Dirt, 130f, 110f, [Rock(-45, 20, 4f), Rock(45, 20, 4f), Rock(-15, 35, 3f), Rock(15, 35, 3f)]),
        Base: P(0, -24),
        Spawns: [Ground(0, 44), Any(-40, 34), Ground(40, 34)],
        Sites: [P(-8, -12), P(8, -12), P(0, -2), P(-16, -2), P(16, -2), P(-10, 10), P(10, 10), P(-20, -18), P(20, -18), P(0, -34)],
        StartingAccount: new R(0, 2100, 340, 180), SitePrice: new R(0, 30, 0, 0), SitePriceRate: 0.15f, OneSided: false,
        Waves:
        [
            W(1.2f, Tank, Shotter, Kamikaze),
            W(1.2f, Tank, ShotterUpgraded, FastKamikaze),
            W(1.2f, TankUpgraded, BatteringRam, Destroyer),
            W(1.2f, ShotterUpgraded, FastKamikaze, TankUpgraded),
            W(1.2f, TankUpgraded, BatteringRamUpgraded, Destroyer),
            W(1.2f, ShotterUpgraded, TankUpgraded, FastKamikaze, Tank),
        ]);

    /// <summary>
    /// Four lanes, two of them from the sides, share twelve sites. Its step brings no science,
    /// since winning it ends the campaign.
    /// </summary>
    public static readonly BattleMap LastCitadel = new("CampaignBattle8", "The last citadel",
        new Terrain(T.Rock, 130f, 120f, [Rock(-30, 10, 5f), Rock(30, 10, 5f), Rock(0, 40, 4f), Rock(-50, -30, 4f), Rock(50, -30, 4f)]),
        Base: P(0, -30),
        Spawns: [Ground(-20, 46), Any(20, 46), Ground(-54, -24), Ground(54, -24)],
        Sites: [P(-8, -18), P(8, -18), P(-16, -28), P(16, -28), P(0, -8), P(-14, -6), P(14, -6), P(-8, 6), P(8, 6), P(-26, -20), P(26, -20), P(0, -40)],
        StartingAccount: new R(0, 3600, 360, 200), SitePrice: new R(0, 30, 0, 0), SitePriceRate: 0.15f, OneSided: false,
        Waves:
        [
            W(1.5f, Tank, ShotterUpgraded),
            W(1.5f, TankUpgraded, FastKamikaze, Destroyer),
            W(1.5f, TankUpgraded, BatteringRamUpgraded, ShotterUpgraded),
            W(1.5f, ShotterUpgraded2, Destroyer, FastKamikaze),
            W(1.5f, TankUpgraded2, BatteringRamUpgraded, TankUpgraded),
            W(1.5f, ShotterUpgraded2, Destroyer, TankUpgraded),
        ]);

    /// <summary>Survival: a ring of sites round a central base, three approaches and thirty waves that keep growing.</summary>
    public static readonly BattleMap Survival = new(Constants.SurvivalSceneName, "Survival",
        new Terrain(T.Grass, 140f, 120f, [Rock(-40, 35, 5f), Rock(40, 35, 5f), Rock(0, 45, 3f), Rock(-55, -35, 4f), Rock(55, -35, 4f)]),
        Base: P(0, -22),
        Spawns: [Any(0, 44), Ground(-56, -18), Ground(56, -18)],
        Sites: [P(-8, -14), P(8, -14), P(-8, -28), P(8, -28), P(0, -4), P(-16, -20), P(16, -20), P(-12, 4), P(12, 4), P(-24, -12), P(24, -12),
                P(-6, 14), P(6, 14), P(-32, -24), P(32, -24), P(0, -31)],
        StartingAccount: new R(0, 1200, 300, 150), SitePrice: new R(0, 20, 0, 0), SitePriceRate: 0.15f, OneSided: false,
        Waves: SurvivalWaves());

    /// <summary>Thirty waves: each five brings in heavier kinds and drops the lightest.</summary>
    private static IReadOnlyList<WaveRow> SurvivalWaves()
    {
        // Each row serves five waves in turn, so the waves inside a stage are identical and the
        // step up comes at waves 6, 11, 16, 21 and 26.
        EnemyKind[][] stages =
        [
            [LightTank, Kamikaze, Shotter],
            [Shotter, FastKamikaze, BatteringRam, Tank],
            [Tank, ShotterUpgraded, FastKamikaze, Destroyer],
            [TankUpgraded, ShotterUpgraded, BatteringRam, Destroyer],
            [TankUpgraded, ShotterUpgraded2, BatteringRamUpgraded, Destroyer],
            [TankUpgraded2, ShotterUpgraded2, BatteringRamUpgraded, Destroyer],
        ];
        // Integer division picks the stage: i from 0 to 4 gives 0, and 29 gives 5, the last. The
        // count must not pass five times the number of stages, or the index runs out of range
        // while the class initialises and no map can be used.
        return Enumerable.Range(0, 30).Select(i => W(1.8f, stages[i / 5])).ToList();
    }

    /// <summary>
    /// CampaignBattles.Steps names its maps itself, so a change of order or a new map must be made
    /// there as well.
    /// </summary>
    public static readonly IReadOnlyList<BattleMap> Campaign = [BorderOutpost, IronValley, SolarRidge, RedCanyon, FrozenDepot, BrokenDam, AshFields, LastCitadel];

    /// <summary>
    /// A map missing here cannot be simulated or replayed: both look its scene name up in this list
    /// and throw when it is absent.
    /// </summary>
    public static readonly IReadOnlyList<BattleMap> All = [.. Campaign, Survival];
}
