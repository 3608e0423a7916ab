/*
 * Holds the text keys that join the drawing classes, which register an action under each name, to
 * the callers that ask IconLibrary for a picture. Values must stay distinct, because a second
 * registration under the same text replaces the first. A constant that no class registers still
 * compiles, but IconLibrary.Get throws KeyNotFoundException for it. As public constants they are
 * copied into the assemblies that use them, so those need rebuilding when a value changes.
 */
namespace Kelvorin.Content.Icons;

/// <summary>The names icons are looked up by in <see cref="IconLibrary"/>.</summary>
public static class IconNames
{
    // Resources.
    public const string Metal = "Metal";
    public const string Energy = "Energy";
    public const string Ammunition = "Ammunition";
    public const string IronOre = "IronOre";

    // Attributes of the element descriptor.
    public const string Destruction = "Destruction";
    public const string Range = "Range";
    public const string TurnSpeed = "TurnSpeed";
    public const string FireRate = "FireRate";
    public const string DamagePerSecond = "DamagePerSecond";
    public const string Health = "Health";
    public const string Protection = "Protection";
    public const string Production = "Production";
    public const string EnergyCost = "EnergyCost";
    public const string AmmunitionCost = "AmmunitionCost";
    public const string Price = "Price";
    public const string GlobalDestruction = "GlobalDestruction";
    public const string GlobalProduction = "GlobalProduction";
    public const string GlobalDefense = "GlobalDefense";

    // Buildings.
    public const string Turret = "Turret";
    public const string BeamTurret = "BeamTurret";
    public const string MissileLauncher = "MissileLauncher";
    public const string Wall = "Wall";
    public const string SolarPanel = "SolarPanel";
    public const string AmmunitionFactory = "AmmunitionFactory";
    public const string DefensiveCapsule = "DefensiveCapsule";
    /// <summary>
    /// The building names repeat the root object names in BuildingModels, which are written there
    /// as separate literals, so renaming one side leaves the other unchanged.
    /// </summary>
    public const string Base = "Base";
    public const string Site = "Site";

    // Elements.
    public const string Cannon = "Cannon";
    public const string TwinCannon = "TwinCannon";
    public const string BeamGun = "BeamGun";
    public const string MissilePod = "MissilePod";
    public const string RangeAntenna = "RangeAntenna";
    public const string Armour = "Armour";
    public const string Shield = "Shield";
    public const string ProductionModule = "ProductionModule";
    public const string EnergyCell = "EnergyCell";
    public const string BonusBeacon = "BonusBeacon";

    // Skills.
    public const string SkillBuildings = "SkillBuildings";
    public const string SkillUpgrades = "SkillUpgrades";
    public const string SkillLogistics = "SkillLogistics";
    public const string SkillBonuses = "SkillBonuses";

    // Interface glyphs.
    public const string Play = "Play";
    public const string Pause = "Pause";
    /// <summary>
    /// The four arrows are drawn in the near-white ink so that a marker's colour can tint them,
    /// unlike Check and Upgrade, which carry their own colour.
    /// </summary>
    public const string ArrowLeft = "ArrowLeft";
    public const string ArrowRight = "ArrowRight";
    public const string ArrowUp = "ArrowUp";
    public const string ArrowDown = "ArrowDown";
    public const string Exit = "Exit";
    public const string Reset = "Reset";
    public const string Settings = "Settings";
    public const string Lock = "Lock";
    public const string Check = "Check";
    /// <summary>A warning triangle with a cut-out mark, white so an alert's colour tints it.</summary>
    public const string Alert = "Alert";
    public const string Science = "Science";
    public const string Close = "Close";
    public const string Sell = "Sell";
    public const string Repair = "Repair";
    public const string Upgrade = "Upgrade";
    public const string Info = "Info";
    public const string Music = "Music";
    public const string Sound = "Sound";
    public const string Wave = "Wave";
    public const string Trophy = "Trophy";
    public const string Leaderboard = "Leaderboard";
    /// <summary>
    /// Drawn from the shield shape of AttributeIcons, so a change to that shape alters this icon
    /// too.
    /// </summary>
    public const string Defeat = "Defeat";
    public const string Star = "Star";
    /// <summary>
    /// Registered by GlyphIcons, not EnemyIcons. EnemyIcons registers later, so using this text
    /// there would replace the glyph.
    /// </summary>
    public const string Enemy = "Enemy";

}
