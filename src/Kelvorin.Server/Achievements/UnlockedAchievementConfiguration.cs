/*
 * Maps unlocked achievements to their table, where each row belongs to an account and goes when
 * the account is deleted.
 */
using Kelvorin.Contracts;
using Kelvorin.Server.Accounts;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kelvorin.Server.Achievements;

public sealed class UnlockedAchievementConfiguration : IEntityTypeConfiguration<UnlockedAchievement>
{
    public void Configure(EntityTypeBuilder<UnlockedAchievement> unlocked)
    {
        unlocked.ToTable("unlocked_achievements");
        // One row per account and achievement: a second insert fails, which Unlock catches to keep
        // the first moment.
        unlocked.HasKey(u => new { u.AccountId, u.AchievementId });
        unlocked.Property(u => u.AchievementId).HasMaxLength(WireNames.MaxIdLength);
        unlocked.HasOne<Account>().WithMany().HasForeignKey(u => u.AccountId).OnDelete(DeleteBehavior.Cascade);
    }
}
