/*
 * Defines the commander's abilities as one static table and converts it into the rules a battle
 * uses. Rows is the source for both Of, which looks up one ability, and Rules, which builds new
 * rule objects and adds the visual effect for each kind.
 */
using Kelvorin.Content.Effects;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Battles;

/// <summary>
/// The commander's abilities: key, circle, cooldown, cost and effect of each, and the campaign skill
/// that teaches it (none: every battle has it). Survival knows them all.
/// </summary>
public static class AbilityTable
{
    /// <summary>
    /// RepairShare is a fraction, so 0.4 means 40 %. Each ability fills one of Damage, StunSeconds
    /// and RepairShare and leaves the others at 0.
    /// </summary>
    public sealed record Row(AbilityKind Kind, string Name, Key Key, float Radius, float CooldownSeconds, Resources Cost,
        float Damage, float StunSeconds, float RepairShare, string SkillCode, string Description);

    public const string PulseSkill = "ABL_PULSE";
    public const string RepairSkill = "ABL_REPAIR";

    /// <summary>
    /// Descriptions repeat the figures by hand, such as 150f and "150 damage", so change both
    /// together.
    /// </summary>
    public static readonly IReadOnlyList<Row> Rows =
    [
        new(AbilityKind.Strike, "Artillery strike", Key.Q, 6f, 25f, new Resources(0, 0, 40, 0), 150f, 0f, 0f, "",
            "Shells rain on a circle: every ground enemy in it takes 150 damage. Aircraft are out of reach."),
        new(AbilityKind.Pulse, "Stasis pulse", Key.E, 8f, 40f, new Resources(0, 0, 0, 35), 0f, 4f, 0f, PulseSkill,
            "Every enemy in the circle, in the air too, stands still for 4 seconds: no driving, no firing."),
        new(AbilityKind.Repair, "Field repair", Key.G, 7f, 45f, new Resources(0, 60, 0, 0), 0f, 0f, 0.4f, RepairSkill,
            "Crews mend every building in the circle, the base too, by 40 % of its health."),
    ];

    /// <summary>
    /// Throws when a kind has no row.
    /// </summary>
    public static Row Of(AbilityKind kind) => Rows.First(r => r.Kind == kind);

    /// <summary>
    /// Rows is shared, so Cost goes through Copy(). A kind without its own arm gets the
    /// construction dust.
    /// </summary>
    public static List<AbilityRule> Rules() => Rows.Select(r => new AbilityRule
    {
        kind = r.Kind,
        name = r.Name,
        radius = r.Radius,
        cooldownSeconds = r.CooldownSeconds,
        cost = r.Cost.Copy(),
        damage = r.Damage,
        stunSeconds = r.StunSeconds,
        repairShare = r.RepairShare,
        skillCode = r.SkillCode,
        effect = r.Kind switch
        {
            AbilityKind.Strike => BattleEffects.Explosion(),
            AbilityKind.Pulse => BattleEffects.BeamHit(),
            _ => BattleEffects.ConstructionDust(),
        },
    }).ToList();
}
