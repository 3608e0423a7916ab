namespace Kelvorin.Game.Tutorial;

/// <summary>What the player has to do to end a step of the first battle's tutorial.</summary>
public enum TutorialGoal
{
    PrepareSite,
    BuildTurret,
    StartWave,
    SelectTurret,
    PreviewUpgrade,
    SellBuilding,
}
