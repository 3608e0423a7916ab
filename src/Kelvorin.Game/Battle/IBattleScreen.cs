namespace Kelvorin.Game.Battle;

/// <summary>What the battle needs of the interface: the screen that follows its course.</summary>
public interface IBattleScreen
{
    void SetWaveNumber(int number, int maxWaves);

    void StartNewWave();

    void StartRest();

    void GameOver();

    void GameVictoryCampaign(int scienceBonus, bool isCampaignVictory);

    void GameVictorySurvival();
}
