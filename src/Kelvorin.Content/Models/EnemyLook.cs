using Kelvorin.Engine;

namespace Kelvorin.Content.Models;

/// <summary>One row of the enemy look table: proportions in units (forward is +z) and the parts to fit.</summary>
public sealed record EnemyLook(
    EnemyChassis Chassis,
    float Length,
    float Width,
    float HullHeight,
    Material Hull,
    Material Trim,
    EnemyWeapon Weapon,
    float TurretSize,
    float BarrelLength,
    bool Skirts = false,
    bool GlowStripe = false);
