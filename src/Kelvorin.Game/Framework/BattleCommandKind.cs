namespace Kelvorin.Game.Framework;

/// <summary>What a player can ask of a battle's rules; the names are those a record writes.</summary>
public enum BattleCommandKind
{
    /// <summary>Prepares the site <see cref="BattleCommand.Site"/>.</summary>
    PrepareSite,
    /// <summary>Builds the catalogue kind named by the argument on the site.</summary>
    Build,
    /// <summary>Installs the building's possible improvement whose index is the argument.</summary>
    Upgrade,
    Repair,
    Sell,
    /// <summary>Sets the turret's target priority to the one the argument names.</summary>
    TargetPriority,
    /// <summary>Starts the next wave when the battle rests, without the early bonus.</summary>
    StartWave,
    /// <summary>The start control: the next wave now, with the early bonus it earns.</summary>
    CallWave,
    /// <summary>Uses an ability: the argument is its name and the point's x and z ("Strike 12.5 -3.25").</summary>
    Ability,
}
