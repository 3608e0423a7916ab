namespace Kelvorin.Content.Tips;

/// <summary>
/// One line of advice per building kind (by its name), for the encyclopedia; an enemy kind's is in
/// its row. A kind without a line here fails a test.
/// </summary>
public static class KindAdvice
{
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
