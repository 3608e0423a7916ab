using Kelvorin.Contracts;
using Kelvorin.Server.Accounts;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kelvorin.Server.SavedGames;

public sealed class StoredSavedGameConfiguration : IEntityTypeConfiguration<StoredSavedGame>
{
    public void Configure(EntityTypeBuilder<StoredSavedGame> game)
    {
        game.ToTable("saved_games");
        game.HasKey(g => new { g.AccountId, g.Name });
        game.Property(g => g.Name).HasMaxLength(WireNames.MaxIdLength);
        game.Property(g => g.Description).HasMaxLength(SavedGameLimits.MaxDescriptionLength);
        // The update of a commit only applies while the row still holds the version the commit was made against.
        game.Property(g => g.Version).IsConcurrencyToken();
        game.HasOne<Account>().WithMany().HasForeignKey(g => g.AccountId).OnDelete(DeleteBehavior.Cascade);
    }
}
