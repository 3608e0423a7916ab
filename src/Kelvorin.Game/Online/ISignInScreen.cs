namespace Kelvorin.Game.Online;

/// <summary>What signing in and out needs of the interface: the sign-in controls that follow the outcome.</summary>
public interface ISignInScreen
{
    void LoggedIn(bool success);

    void LoggedOut(bool success);
}
