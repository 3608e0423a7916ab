namespace Kelvorin.Game.UI;

/// <summary>A screen that can be started again: the run's reset button stands over it and opens its reset dialog.</summary>
public interface IResettableScreen : IScreen
{
    void ShowResetDialog();

    /// <summary>What the reset button reads over this screen: what it starts again.</summary>
    string ResetCaption { get; }
}
