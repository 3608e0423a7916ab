using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Automation;

/// <summary>The automatic player's knobs; the values are design data.</summary>
[Serializable]
public sealed class AutoPlayerSettings
{
    /// <summary>Seconds between two decisions; one action per decision, like a player's taps.</summary>
    public float decisionPeriod = 0.5f;
    /// <summary>A building below this share of its maximum health is repaired when the player can pay.</summary>
    public float repairBelowHealth;
    /// <summary>Kept in the account for shots and production when paying for buildings, sites and upgrades.</summary>
    public Resources reserve = new();
    /// <summary>A resource below this in the account calls for a producer of it.</summary>
    public Resources lowResources = new();
    /// <summary>At most this many producers are built.</summary>
    public int maxProducers;
    /// <summary>Defences wanted per wave started so far (plus one for the coming wave).</summary>
    public int defencesPerWave;
    /// <summary>Metal beyond the reserve and this buys one more defence whatever the count (0: never).</summary>
    public int spareMetal;
    /// <summary>The kinds of defence to build, best first; the first one available and affordable is taken.</summary>
    public List<string> defencePriority = new();
    /// <summary>The kinds of producer to build when a resource runs low, best first.</summary>
    public List<string> producerPriority = new();
    /// <summary>The target priority each new turret of a kind is set to; kinds not named keep the nearest.</summary>
    public List<TurretAim> targetPriorities = new();
    /// <summary>The rest lasts at least this long, and at most the maximum, whatever is left to do.</summary>
    public float minimumRestSeconds;
    public float maximumRestSeconds;
    /// <summary>In a running wave the next is called once at most this many enemies are left (below 0: never)...</summary>
    public int callEarlyEnemiesLeft = -1;
    /// <summary>...and the base keeps at least this share of its health.</summary>
    public float callEarlyBaseHealth = 1f;
    /// <summary>A strike is called on at least this many ground enemies in its circle (0: never).</summary>
    public int strikeAtEnemies;
    /// <summary>A pulse on at least this many enemies in its circle, or on two within this distance of the base.</summary>
    public int pulseAtEnemies;
    public float pulseNearBase;
    /// <summary>A field repair over at least this many buildings below the repair line, or on the base below this share of its health.</summary>
    public int fieldRepairAtBuildings;
    public float repairBaseBelowHealth;
    /// <summary>Enemies seen within this distance of a known entry point come in by the same path.</summary>
    public float pathMergeDistance;
    /// <summary>Tag of the enemies on screen.</summary>
    public string enemyTag = "Enemy";
}
