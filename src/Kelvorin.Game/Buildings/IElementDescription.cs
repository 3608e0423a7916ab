using Kelvorin.Game.Economy;

namespace Kelvorin.Game.Buildings;

/// <summary>
/// The rows an element gives the description panel, each in the panel's own words: a change shows
/// only above zero, a bonus rate only when not zero, an output only when it is not nothing.
/// </summary>
public interface IElementDescription
{
    void Damage(float change);

    void Range(float change);

    void TurnSpeed(int change);

    void Protection(float change);

    void Bonus(GlobalBonus.BonusType type, float rate);

    /// <summary>Production less consumption, per production period.</summary>
    void NetOutput(Resources amount);

    /// <summary>What a gun's part takes from the account for each shot (each hit of a beam), as a negative amount.</summary>
    void ShotCost(Resources amount);
}
