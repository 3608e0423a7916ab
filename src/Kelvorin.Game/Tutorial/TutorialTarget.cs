namespace Kelvorin.Game.Tutorial;

/// <summary>What a tutorial step points at: a control of the battle screen, or the player's turret in the battle.</summary>
public enum TutorialTarget
{
    None,
    PrepareSiteButton,
    TurretButton,
    BuildBarOpener,
    StartWaveButton,
    Upgrades,
    SellButton,
    PlayerTurret,
}
