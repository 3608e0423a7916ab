/*
 * Maps SigningKey to its table for GamesDb.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Metadata.Builders;

namespace Kelvorin.Server.Security;

public sealed class SigningKeyConfiguration : IEntityTypeConfiguration<SigningKey>
{
    public void Configure(EntityTypeBuilder<SigningKey> key)
    {
        key.ToTable("signing_keys");
        key.HasKey(k => k.Id);
        // Rotate assigns the highest id plus one, so two instances rotating at once collide on
        // this key and one insert fails.
        key.Property(k => k.Id).ValueGeneratedNever();
    }
}
