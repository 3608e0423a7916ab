using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Battle;

/// <summary>One ability's figures: its circle, its cooldown, what it costs and what it does. Design values.</summary>
[Serializable]
public sealed class AbilityRule
{
    public AbilityKind kind;
    /// <summary>The name the player reads.</summary>
    public string name = "";
    public float radius = 5f;
    public float cooldownSeconds = 30f;
    public Resources cost = new();
    /// <summary>Damage to each ground enemy in the circle.</summary>
    public float damage;
    /// <summary>Seconds each enemy in the circle stands still.</summary>
    public float stunSeconds;
    /// <summary>Share of each building's maximum health given back.</summary>
    public float repairShare;
    /// <summary>The code of the campaign skill that teaches it; empty when every battle has it.</summary>
    public string skillCode = "";
    /// <summary>Left at the point of use, for as long as it plays (an explosion, a flash).</summary>
    public Kelvorin.Engine.SceneObject? effect;
    public float effectLifetime = 2f;
}
