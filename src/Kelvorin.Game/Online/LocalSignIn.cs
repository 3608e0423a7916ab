namespace Kelvorin.Game.Online;

/// <summary>Signing in to the local profile: it always works, unless the options say it fails.</summary>
internal sealed class LocalSignIn(LocalGamesServiceSession session)
{
    public string PlayerName => session.IsAuthenticated ? session.Options.PlayerName : "";

    public void Authenticate(Action<bool> completion)
    {
        var success = !session.Options.SignInFails;
        session.Completions.Deliver(() =>
        {
            session.IsAuthenticated = success;
            completion(success);
        });
    }

    public void SignOut() => session.IsAuthenticated = false;
}
