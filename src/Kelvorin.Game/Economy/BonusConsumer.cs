namespace Kelvorin.Game.Economy;

/// <summary>Takes global bonuses into account; each grant adds the rates once more.</summary>
public interface BonusConsumer
{
    void GrantBonus(GlobalBonus bonus);
}
