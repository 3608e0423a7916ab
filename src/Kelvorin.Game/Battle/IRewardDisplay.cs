using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Battle;

/// <summary>What a dying enemy needs of its death widget: the reward it pays, shown as a gain.</summary>
public interface IRewardDisplay
{
    void ShowReward(Resources reward);
}
