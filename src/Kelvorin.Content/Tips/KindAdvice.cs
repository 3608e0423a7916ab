namespace Kelvorin.Content.Tips;

/// <summary>
/// One line of advice per enemy kind (by its key) and per building kind (by its name), for the
/// encyclopedia and the card a new enemy kind brings. A kind without a line here fails a test.
/// </summary>
public static class KindAdvice
{
    public static readonly IReadOnlyDictionary<string, string> Enemies = new Dictionary<string, string>
    {
        ["LightTank"] = "Stops to shell what it meets, but a turret outranges it and fires first.",
        ["Kamikaze"] = "Explodes on the first building it touches: a wall in its path takes the blast instead of a turret.",
        ["Shotter"] = "Fires rockets from farther than a light tank: keep turrets a little behind the front so it stops in their reach.",
        ["FastKamikaze"] = "Outruns everything on the field: meet it with walls well ahead of the guns.",
        ["ShotterUpgraded"] = "Tougher, with longer-reaching rockets: range upgrades keep your turrets firing before it does.",
        ["BatteringRam"] = "Batters what it touches and takes a beating: wear it down before it reaches your line.",
        ["Tank"] = "Slow and tough: several turrets firing together finish it before it shells a building to pieces.",
        ["TankUpgraded"] = "Twin cannons and a thick hull: missile launchers, which wait for the strongest, suit it.",
        ["Destroyer"] = "Flies straight over the field: set nearby turrets to aim at aerial enemies first.",
        ["ShotterUpgraded2"] = "Its rockets reach nearly as far as a turret: range upgrades keep your guns ahead of it.",
        ["BatteringRamUpgraded"] = "Takes the longest to stop: layer walls in its path and turn every gun on it.",
        ["TankUpgraded2"] = "The toughest enemy on the ground: upgraded cannons and missile launchers together.",
    };

    public static readonly IReadOnlyDictionary<string, string> Buildings = new Dictionary<string, string>
    {
        ["Turret"] = "The backbone of a defence: long reach and a steady rate, but every shot costs ammunition.",
        ["BeamTurret"] = "Burns whatever is close and pays in energy, not ammunition: pair it with solar panels.",
        ["MissileTurret"] = "Slow, heavy missiles for the strongest enemy in reach: put it behind the cannons.",
        ["Wall"] = "Cheap and sturdy: it keeps kamikazes and rams away from what matters.",
        ["SolarPanel"] = "Makes energy while a wave runs: electric turrets, factories and the capsule live on it.",
        ["AmmoFactory"] = "Turns energy into shells while a wave runs: one keeps several turrets firing.",
        ["DefensiveCapsule"] = "Draws fire and shields the others, but crumbles without energy: build it once supplies flow.",
    };
}
