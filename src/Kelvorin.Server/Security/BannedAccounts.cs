using Kelvorin.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Kelvorin.Server.Security;

/// <summary>
/// The accounts an operator banned, as this instance last read them: tokens stay stateless, and a
/// ban reaches every instance within <see cref="Interval"/> (a sign-in checks the store itself).
/// </summary>
public sealed class BannedAccounts(IServiceScopeFactory scopes, ILogger<BannedAccounts> logger) : BackgroundService
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(30);

    private volatile HashSet<long> banned = [];

    public bool Contains(long accountId) => banned.Contains(accountId);

    public async Task Refresh(GamesDb db, CancellationToken cancel) =>
        banned = [.. await db.Accounts.AsNoTracking().Where(a => a.BannedAt != null).Select(a => a.Id).ToListAsync(cancel)];

    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(Interval);
        do
        {
            try
            {
                using var scope = scopes.CreateScope();
                await Refresh(scope.ServiceProvider.GetRequiredService<GamesDb>(), stoppingToken);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                logger.LogWarning("The banned accounts could not be read: {Reason}", e.Message);
            }
        }
        while (await timer.WaitForNextTickAsync(stoppingToken));
    }
}
