using Kelvorin.Server.Accounts;
using Kelvorin.Server.Achievements;
using Kelvorin.Server.Leaderboards;
using Kelvorin.Server.SavedGames;
using Kelvorin.Server.Security;
using Microsoft.AspNetCore.DataProtection.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore;

namespace Kelvorin.Server.Storage;

/// <summary>
/// The one data layer. Each provider has its own subclass only so that each carries its own
/// migrations; the model is the same for both.
/// </summary>
public abstract class GamesDb(DbContextOptions options) : DbContext(options), IDataProtectionKeyContext
{
    public DbSet<Account> Accounts => Set<Account>();
    public DbSet<UnlockedAchievement> UnlockedAchievements => Set<UnlockedAchievement>();
    public DbSet<BestScore> BestScores => Set<BestScore>();
    public DbSet<StoredSavedGame> SavedGames => Set<StoredSavedGame>();
    public DbSet<SigningKey> SigningKeys => Set<SigningKey>();

    /// <summary>Data Protection's key ring, shared by every instance; each key is encrypted by the operator's certificate when one is set.</summary>
    public DbSet<DataProtectionKey> DataProtectionKeys => Set<DataProtectionKey>();

    /// <summary>Every moment is stored in UTC; SQLite hands them back without a kind, so they are read back as UTC.</summary>
    protected override void ConfigureConventions(ModelConfigurationBuilder configurationBuilder) =>
        configurationBuilder.Properties<DateTime>().HaveConversion<UtcDateTimeConverter>();

    /// <summary>Each entity is configured beside it, in its feature's folder.</summary>
    protected override void OnModelCreating(ModelBuilder modelBuilder)
    {
        modelBuilder.ApplyConfiguration(new AccountConfiguration());
        modelBuilder.ApplyConfiguration(new UnlockedAchievementConfiguration());
        modelBuilder.ApplyConfiguration(new BestScoreConfiguration());
        modelBuilder.ApplyConfiguration(new StoredSavedGameConfiguration());
        modelBuilder.ApplyConfiguration(new SigningKeyConfiguration());
        modelBuilder.ApplyConfiguration(new DataProtectionKeyConfiguration());
    }
}
