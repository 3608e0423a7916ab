using Kelvorin.Server.Storage;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;

namespace Kelvorin.Server.Security;

/// <summary>
/// The token signing key: the configured one, or the one kept in the database (made on the first
/// start), so tokens survive a restart and every instance on one database accepts them.
/// </summary>
public sealed class SigningKeyStore(IOptions<ServerOptions> options)
{
    private const int KeyBytes = 32;
    private byte[]? key;

    public byte[] Key => key ?? throw new InvalidOperationException("The signing key is loaded at start-up.");

    public void Load(GamesDb db, TimeProvider time)
    {
        if (options.Value.SigningKey is { Length: > 0 } configured)
        {
            var bytes = Convert.FromBase64String(configured);
            if (bytes.Length < KeyBytes) throw new InvalidOperationException($"Server:SigningKey must hold at least {KeyBytes} bytes.");
            key = bytes;
            return;
        }
        if (db.SigningKeys.AsNoTracking().FirstOrDefault(k => k.Id == 1) is { } stored)
        {
            key = stored.Key;
            return;
        }
        db.SigningKeys.Add(new SigningKey { Id = 1, Key = System.Security.Cryptography.RandomNumberGenerator.GetBytes(KeyBytes), CreatedAt = time.GetUtcNow().UtcDateTime });
        try
        {
            db.SaveChanges();
        }
        catch (DbUpdateException)
        {
            // Another instance made it first; take theirs.
            db.ChangeTracker.Clear();
        }
        key = db.SigningKeys.AsNoTracking().First(k => k.Id == 1).Key;
    }
}
