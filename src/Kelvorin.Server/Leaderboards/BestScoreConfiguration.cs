/*
 * Maps BestScore to best_scores, keyed by board and account, and indexes it by the columns that
 * rank a board.
 */
using Kelvorin.Contracts;
using Kelvorin.Server.Accounts;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kelvorin.Server.Leaderboards;

public sealed class BestScoreConfiguration : IEntityTypeConfiguration<BestScore>
{
    public void Configure(EntityTypeBuilder<BestScore> score)
    {
        score.ToTable("best_scores");
        // Two first reports of one player cannot both insert: the second save fails, and Report
        // then retries.
        score.HasKey(s => new { s.LeaderboardId, s.AccountId });
        score.Property(s => s.LeaderboardId).HasMaxLength(WireNames.MaxIdLength);
        score.HasIndex(s => new { s.LeaderboardId, s.Value, s.ReportedAt });
        score.HasOne<Account>().WithMany().HasForeignKey(s => s.AccountId).OnDelete(DeleteBehavior.Cascade);
    }
}
