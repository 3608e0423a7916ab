using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Online;

/// <summary>Signs the player in once on its first frame, and in or out on demand.</summary>
public sealed class Authorization : Component
{
    public static Authorization? authorization => World.Current?.Services.Get<Authorization>();

    private bool alreadyTriedLoggIn;

    // the completion arrives as a plain callback, in the world that is current then
    private static WorldServices? Services => World.Current?.Services;

    // A second component stays unregistered and leaves the first alone: both try once, nothing breaks.
    protected override void OnCreate()
    {
        if (authorization.IsAlive()) return;
        SceneObject.World!.Services.Set(this);
        SceneObject.World.KeepAlive(SceneObject);
    }

    protected override void Update()
    {
        if (alreadyTriedLoggIn) return;
        alreadyTriedLoggIn = true;
        Login();
    }

    public void Login()
    {
        Services?.Get<ILoadingScreen>()?.ShowLoadingPanel();
        var client = GamesService.Active;
        if (client is null)
        {
            SignInCompleted(false);
            return;
        }
        client.Authenticate(SignInCompleted);
    }

    private static void SignInCompleted(bool success)
    {
        Services?.Get<ISignInScreen>()?.LoggedIn(success);
        if (GooglePlayGameServices.googlePlayGameServices.IsAlive()) GooglePlayGameServices.googlePlayGameServices.LoadGame();
        else PersistenceManager.persistenceManager.Required().LoadGameState();
    }

    public void Logout()
    {
        GamesService.Active?.SignOut();
        Services?.Get<ISignInScreen>()?.LoggedOut(true);
        PersistenceManager.persistenceManager.Required().LoadGameState();
    }
}
