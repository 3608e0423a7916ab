namespace Kelvorin.Game.Tutorial;

/// <summary>What the tutorial needs of the battle screen: its box, and whether an upgrade is being previewed.</summary>
public interface ITutorialScreen
{
    void Show(FirstBattleTutorial tutorial, int index, int count);

    void Hide(FirstBattleTutorial tutorial);

    bool ShowsUpgrade { get; }
}
