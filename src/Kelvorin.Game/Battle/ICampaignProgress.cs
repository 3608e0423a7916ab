namespace Kelvorin.Game.Battle;

/// <summary>What a battle needs of the campaign around it: the step played, its science, and the skills owned.</summary>
public interface ICampaignProgress
{
    int GetPlayedSceneNumber();

    int GetNextSceneNumber();

    int GetPlayedSceneVictoryScienceBonus();

    bool IsPlayingLastScene();

    /// <summary>At the start of a campaign battle: every owned skill takes effect.</summary>
    void ApplySkills();
}
