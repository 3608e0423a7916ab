namespace Kelvorin.Content.Templates;

/// <summary>Speeds and sizes of what the guns fire; damage comes from the gun that fires it.</summary>
public static class ProjectileDesign
{
    public const float ShellSpeed = 60f;
    public const float MissileSpeed = 30f;
    public const float EnemyShellSpeed = 45f;
    public const float EnemyRocketSpeed = 30f;
    /// <summary>A projectile that hit nothing is gone after this long.</summary>
    public const float Lifetime = 4f;
    public const float ShellRadius = 0.3f;
    public const float MissileRadius = 0.45f;
}
