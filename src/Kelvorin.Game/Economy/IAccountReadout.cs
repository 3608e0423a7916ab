namespace Kelvorin.Game.Economy;

/// <summary>What the account needs of the interface: the readout of the player's resources, given the account record itself.</summary>
public interface IAccountReadout
{
    void ShowAccount(Resources account);
}
