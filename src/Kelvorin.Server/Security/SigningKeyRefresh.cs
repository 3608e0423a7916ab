using Kelvorin.Server.Storage;

namespace Kelvorin.Server.Security;

/// <summary>Every minute: picks up keys other instances made, and rotates when the signing key has served its time.</summary>
public sealed class SigningKeyRefresh(SigningKeyStore keys, IServiceScopeFactory scopes, ILogger<SigningKeyRefresh> logger) : BackgroundService
{
    private static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Interval);
        while (await timer.WaitForNextTickAsync(stoppingToken))
        {
            try
            {
                using var scope = scopes.CreateScope();
                keys.Load(scope.ServiceProvider.GetRequiredService<GamesDb>());
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                // The keys held go on serving; the next tick tries again.
                logger.LogWarning("The signing keys could not be refreshed: {Reason}", e.Message);
            }
        }
    }
}
