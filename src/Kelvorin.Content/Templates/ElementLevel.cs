using Kelvorin.Game.Economy;

namespace Kelvorin.Content.Templates;

/// <summary>
/// One level of an element chain. Every number is what installing this level adds to the building
/// (levels stack: an upgrade keeps what the levels before it added). Unused columns stay zero.
/// </summary>
public sealed record ElementLevel(
    string Code,
    string Title,
    Resources Price,
    string Description,
    float Damage = 0f,
    float Range = 0f,
    float FireRate = 0f,
    int TurnSpeed = 0,
    Resources? Consumed = null,
    Resources? Produced = null,
    int Health = 0,
    GlobalBonus.BonusType? Bonus = null,
    float BonusRate = 0f);
