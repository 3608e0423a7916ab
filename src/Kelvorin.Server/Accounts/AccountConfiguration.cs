/*
 * Maps Account to its table; Entity Framework calls Configure while it builds the model.
 */
using Kelvorin.Contracts;
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kelvorin.Server.Accounts;

public sealed class AccountConfiguration : IEntityTypeConfiguration<Account>
{
    public void Configure(EntityTypeBuilder<Account> account)
    {
        account.ToTable("accounts");
        account.HasKey(a => a.Id);
        account.Property(a => a.Name).HasMaxLength(WireNames.MaxPlayerNameLength);
        account.Property(a => a.NormalizedName).HasMaxLength(WireNames.MaxPlayerNameLength);
        // When two requests make the same account at once, this index fails the later save, and
        // SignIn relies on that failure.
        account.HasIndex(a => a.NormalizedName).IsUnique();
        account.Property(a => a.SecretHash).HasMaxLength(200);
    }
}
