using Kelvorin.Content.Effects;
using Kelvorin.Engine;

namespace Kelvorin.Content.Templates;

/// <summary>The battle's effect templates, built once and shared by every building, enemy and projectile.</summary>
public sealed class EffectTemplates
{
    /// <summary>Death of an enemy or a building.</summary>
    public readonly SceneObject Explosion = BattleEffects.Explosion();
    /// <summary>Attached to a badly damaged enemy or building.</summary>
    public readonly SceneObject Smoke = BattleEffects.Smoke();
    public readonly SceneObject MuzzleFlash = BattleEffects.MuzzleFlash();
    /// <summary>Where a shell or missile strikes.</summary>
    public readonly SceneObject Hit = BattleEffects.HitSparks();
    /// <summary>On a target while a beam holds it.</summary>
    public readonly SceneObject BeamHit = BattleEffects.BeamHit();
}
