using Kelvorin.Game.Online.Wire;
using Kelvorin.Server.Accounts;
using Kelvorin.Server.Achievements;
using Kelvorin.Server.Leaderboards;
using Kelvorin.Server.SavedGames;
using Kelvorin.Server.Security;
using Microsoft.EntityFrameworkCore;

namespace Kelvorin.Server.Storage;

/// <summary>
/// The one data layer. Each provider has its own subclass only so that each carries its own
/// migrations; the model is the same for both.
/// </summary>
public abstract class GamesDb(DbContextOptions options) : DbContext(options)
{
    public const int MaxNameLength = WireNames.MaxPlayerNameLength;
    public const int MaxIdLength = WireNames.MaxIdLength;
    public const int MaxDescriptionLength = 200;

    public DbSet<Account> Accounts => Set<Account>();
    public DbSet<UnlockedAchievement> UnlockedAchievements => Set<UnlockedAchievement>();
    public DbSet<BestScore> BestScores => Set<BestScore>();
    public DbSet<StoredSavedGame> SavedGames => Set<StoredSavedGame>();
    public DbSet<SigningKey> SigningKeys => Set<SigningKey>();

    /// <summary>Every moment is stored in UTC; SQLite hands them back without a kind, so they are read back as UTC.</summary>
    protected override void ConfigureConventions(ModelConfigurationBuilder configurationBuilder) =>
        configurationBuilder.Properties<DateTime>().HaveConversion<UtcDateTimeConverter>();

    protected override void OnModelCreating(ModelBuilder modelBuilder)
    {
        modelBuilder.Entity<Account>(account =>
        {
            account.ToTable("accounts");
            account.HasKey(a => a.Id);
            account.Property(a => a.Name).HasMaxLength(MaxNameLength);
            account.Property(a => a.NormalizedName).HasMaxLength(MaxNameLength);
            account.HasIndex(a => a.NormalizedName).IsUnique();
            account.Property(a => a.SecretHash).HasMaxLength(200);
        });
        modelBuilder.Entity<UnlockedAchievement>(unlocked =>
        {
            unlocked.ToTable("unlocked_achievements");
            unlocked.HasKey(u => new { u.AccountId, u.AchievementId });
            unlocked.Property(u => u.AchievementId).HasMaxLength(MaxIdLength);
            unlocked.HasOne<Account>().WithMany().HasForeignKey(u => u.AccountId).OnDelete(DeleteBehavior.Cascade);
        });
        modelBuilder.Entity<BestScore>(score =>
        {
            score.ToTable("best_scores");
            score.HasKey(s => new { s.LeaderboardId, s.AccountId });
            score.Property(s => s.LeaderboardId).HasMaxLength(MaxIdLength);
            score.HasIndex(s => new { s.LeaderboardId, s.Value, s.ReportedAt });
            score.HasOne<Account>().WithMany().HasForeignKey(s => s.AccountId).OnDelete(DeleteBehavior.Cascade);
        });
        modelBuilder.Entity<StoredSavedGame>(game =>
        {
            game.ToTable("saved_games");
            game.HasKey(g => new { g.AccountId, g.Name });
            game.Property(g => g.Name).HasMaxLength(MaxIdLength);
            game.Property(g => g.Description).HasMaxLength(MaxDescriptionLength);
            // The update of a commit only applies while the row still holds the version the commit was made against.
            game.Property(g => g.Version).IsConcurrencyToken();
            game.HasOne<Account>().WithMany().HasForeignKey(g => g.AccountId).OnDelete(DeleteBehavior.Cascade);
        });
        modelBuilder.Entity<SigningKey>(key =>
        {
            key.ToTable("signing_keys");
            key.HasKey(k => k.Id);
            key.Property(k => k.Id).ValueGeneratedNever();
        });
    }
}
