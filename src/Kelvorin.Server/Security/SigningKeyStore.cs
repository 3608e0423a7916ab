using System.Globalization;
using System.Security.Cryptography;
using Kelvorin.Server.Hosting;
using Kelvorin.Server.Storage;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Microsoft.IdentityModel.Tokens;

namespace Kelvorin.Server.Security;

/// <summary>
/// The token signing keys: the operator's configured one, or those kept in the database, protected
/// with Data Protection (itself protected by the operator's certificate). A kept key signs for
/// <see cref="ServerOptions.SigningKeyLifetime"/>, then a new one takes over; the old one verifies
/// until the last token it signed has expired.
/// </summary>
public sealed class SigningKeyStore(IOptions<ServerOptions> options, IDataProtectionProvider protection, TimeProvider time,
    IServiceScopeFactory scopes, ILogger<SigningKeyStore> logger)
{
    public const string ConfiguredKeyId = "configured";
    private const int KeyBytes = 32;
    private static readonly TimeSpan UnknownKeyReloadGap = TimeSpan.FromSeconds(5);

    private readonly IDataProtector protector = protection.CreateProtector("Kelvorin.Server.SigningKey");
    private readonly Lock reloading = new();
    private SigningKeyRing? ring;
    private DateTimeOffset lastUnknownReload = DateTimeOffset.MinValue;

    public SigningKeyRing Ring => Volatile.Read(ref ring) ?? throw new InvalidOperationException("The signing keys are loaded at start-up.");

    /// <summary>The keys that may have signed a token naming <paramref name="keyId"/>; a key made by another instance a moment ago is fetched.</summary>
    public IEnumerable<SecurityKey> Verifying(string? keyId)
    {
        var current = Ring;
        if (keyId is null) return [];
        if (current.Verifying.TryGetValue(keyId, out var key)) return [key];
        if (options.Value.SigningKey is { Length: > 0 } || !int.TryParse(keyId, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id <= current.Verifying.Keys.Select(KeyNumber).DefaultIfEmpty(0).Max())
            return [];
        lock (reloading)
        {
            // A newer key than ours: another instance rotated. At most one reload per gap however many forged ids arrive.
            if (time.GetUtcNow() - lastUnknownReload >= UnknownKeyReloadGap)
            {
                lastUnknownReload = time.GetUtcNow();
                using var scope = scopes.CreateScope();
                Reload(scope.ServiceProvider.GetRequiredService<GamesDb>());
            }
        }
        return Ring.Verifying.TryGetValue(keyId, out key) ? [key] : [];
    }

    /// <summary>Loads the keys, protecting plain ones an older version kept and making a new one when the newest has served its time.</summary>
    public void Load(GamesDb db)
    {
        if (options.Value.SigningKey is { Length: > 0 } configured)
        {
            var key = new SymmetricSecurityKey(Convert.FromBase64String(configured)) { KeyId = ConfiguredKeyId };
            Volatile.Write(ref ring, new SigningKeyRing(Credentials(key), new Dictionary<string, SecurityKey> { [ConfiguredKeyId] = key }));
            return;
        }
        ProtectPlainKeys(db);
        var newest = db.SigningKeys.AsNoTracking().OrderByDescending(k => k.Id).FirstOrDefault();
        if (newest is null || time.GetUtcNow().UtcDateTime - newest.CreatedAt >= options.Value.SigningKeyLifetime) Rotate(db);
        Reload(db);
    }

    /// <summary>Makes a new key that signs from now on; the others verify on until their tokens expire.</summary>
    public void Rotate(GamesDb db)
    {
        var next = (db.SigningKeys.AsNoTracking().Max(k => (int?)k.Id) ?? 0) + 1;
        db.SigningKeys.Add(new SigningKey
        {
            Id = next,
            Key = protector.Protect(RandomNumberGenerator.GetBytes(KeyBytes)),
            Protected = true,
            CreatedAt = time.GetUtcNow().UtcDateTime,
        });
        try
        {
            db.SaveChanges();
            logger.LogInformation("Signing key {KeyId} made; it signs from now on", next);
        }
        catch (DbUpdateException)
        {
            // Another instance made this one first; theirs is read back like any other.
            db.ChangeTracker.Clear();
        }
    }

    private void Reload(GamesDb db)
    {
        var kept = db.SigningKeys.AsNoTracking().Where(k => k.Protected).OrderBy(k => k.Id).ToList();
        if (kept.Count == 0) throw new InvalidOperationException("No signing key is kept.");
        var now = time.GetUtcNow().UtcDateTime;
        var verifying = new Dictionary<string, SecurityKey>();
        for (var i = 0; i < kept.Count; i++)
        {
            var retired = i + 1 < kept.Count ? kept[i + 1].CreatedAt : (DateTime?)null;
            if (retired + options.Value.TokenLifetime <= now) continue;
            var id = kept[i].Id.ToString(CultureInfo.InvariantCulture);
            verifying[id] = new SymmetricSecurityKey(Unprotect(kept[i])) { KeyId = id };
        }
        var signing = verifying[kept[^1].Id.ToString(CultureInfo.InvariantCulture)];
        Volatile.Write(ref ring, new SigningKeyRing(Credentials(signing), verifying));
    }

    private void ProtectPlainKeys(GamesDb db)
    {
        var plain = db.SigningKeys.Where(k => !k.Protected).ToList();
        if (plain.Count == 0) return;
        foreach (var key in plain)
        {
            key.Key = protector.Protect(key.Key);
            key.Protected = true;
        }
        db.SaveChanges();
        logger.LogInformation("{Count} signing key(s) kept in the clear by an earlier version are protected now", plain.Count);
    }

    private byte[] Unprotect(SigningKey key)
    {
        try
        {
            return protector.Unprotect(key.Key);
        }
        catch (CryptographicException e)
        {
            throw new StartupFailure(
                $"signing key {key.Id} cannot be unprotected ({e.Message}); is Server:KeyProtectionCertificate the certificate the keys were protected with?", e);
        }
    }

    private static SigningCredentials Credentials(SecurityKey key) => new(key, SecurityAlgorithms.HmacSha256);

    private static int KeyNumber(string id) => int.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
