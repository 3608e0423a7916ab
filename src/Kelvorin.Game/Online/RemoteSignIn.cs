using System.Net;
using Kelvorin.Contracts;

namespace Kelvorin.Game.Online;

/// <summary>Signing in to the hosted service with the device's account, made on first use and retagged once when its name is taken.</summary>
internal sealed class RemoteSignIn(RemoteGamesServiceSession session)
{
    private RemoteGamesServiceAccount? account;

    public string PlayerName { get; private set; } = "";

    public void Authenticate(Action<bool> completion)
    {
        account ??= RemoteGamesServiceAccount.LoadOrCreate(session.World);
        session.Transport.Account = account;
        SignIn(account, retagged: false, completion);
    }

    public void SignOut()
    {
        session.IsAuthenticated = false;
        PlayerName = "";
        session.Transport.EndSession();
    }

    private void SignIn(RemoteGamesServiceAccount signingIn, bool retagged, Action<bool> completion)
    {
        var frame = session.Completions.Expect();
        var (name, secret) = (signingIn.Name, signingIn.Secret);
        var sentAt = session.World.WallClock.Now;
        _ = Task.Run(async () =>
        {
            var answer = await session.Transport.SignIn(name, secret);
            session.Completions.Post(frame, () => SignInCompleted(signingIn, retagged, answer, sentAt, completion));
        });
    }

    private void SignInCompleted(RemoteGamesServiceAccount signingIn, bool retagged, RemoteGamesServiceAnswer answer, DateTime sentAt, Action<bool> completion)
    {
        var world = session.World;
        var signedIn = answer.IsSuccess ? answer.Read(GamesServiceJson.Default.SignInResponse) : null;
        if (signedIn is null)
        {
            if (answer.Status == HttpStatusCode.Unauthorized && !signingIn.Accepted && !retagged)
            {
                // The name belongs to someone else; this device's account has never been used, so it takes a tagged name.
                signingIn.Retag();
                signingIn.Save(world);
                SignIn(signingIn, retagged: true, completion);
                return;
            }
            world.Log.Write($"Games service sign-in failed ({answer}); playing on with the device copy.");
            session.IsAuthenticated = false;
            completion(false);
            return;
        }
        if (!signingIn.Accepted)
        {
            signingIn.Accepted = true;
            signingIn.Save(world);
        }
        session.MeasureClock(answer, sentAt);
        session.IsAuthenticated = true;
        // the name is shown on screen: one the service could not have accepted is not taken from it
        PlayerName = WireNames.IsPlayerName(signedIn.Name) ? signedIn.Name : signingIn.Name;
        completion(true);
        session.NextDelivery = DateTime.MinValue;
    }
}
