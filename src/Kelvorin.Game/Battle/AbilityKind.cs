namespace Kelvorin.Game.Battle;

/// <summary>The commander's abilities, used on a circle of the field.</summary>
public enum AbilityKind
{
    /// <summary>Shells on a circle: damage to every ground enemy in it.</summary>
    Strike,
    /// <summary>A pulse that stops every enemy in the circle for a few seconds: no driving, no firing.</summary>
    Pulse,
    /// <summary>Crews that mend the buildings in the circle by a share of their health.</summary>
    Repair,
}
