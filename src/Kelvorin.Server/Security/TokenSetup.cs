/*
 * Registers how session tokens are signed, protected and checked. Data Protection keeps its keys
 * through GamesDb, SigningKeyStore uses them to protect the signing keys, and JwtBearer asks that
 * same singleton store for the keys that verify a token. AddTokens only registers:
 * SigningKeyStore.Load must have run before a token is issued or checked, and SigningKeyRefresh
 * first calls it a minute after it starts.
 */
using System.Security.Cryptography.X509Certificates;
using Kelvorin.Server.Hosting;
using Kelvorin.Server.Storage;
using Microsoft.AspNetCore.Authentication.JwtBearer;
using Microsoft.AspNetCore.Authorization;
using Microsoft.AspNetCore.DataProtection;

namespace Kelvorin.Server.Security;

public static class TokenSetup
{
    /// <summary>The instances of one service share this name, so each reads the keys the others protected.</summary>
    public const string ApplicationName = "Kelvorin.Server";

    /// <summary>Data Protection keys in the database (encrypted by the operator's certificate), signing keys protected by them, JwtBearer checking tokens.</summary>
    public static void AddTokens(this IServiceCollection services, ServerOptions options)
    {
        var protection = services.AddDataProtection().SetApplicationName(ApplicationName).PersistKeysToDbContext<GamesDb>();
        if (options.KeyProtectionCertificate is { Length: > 0 } path)
        {
            var certificate = LoadCertificate(path, options.KeyProtectionCertificateKey, options.KeyProtectionCertificatePassword);
            // The first call covers writing; the second names the certificate for reading, which
            // Data Protection would otherwise look for in the system's certificate store.
            protection.ProtectKeysWithCertificate(certificate).UnprotectKeysWithAnyCertificate(certificate);
        }
        services.AddSingleton<SigningKeyStore>();
        services.AddSingleton<TokenService>();
        services.AddHostedService<SigningKeyRefresh>();
        services.AddSingleton<BannedAccounts>();
        // Hands the host the singleton registered above, so the list it runs is the one the token
        // check below reads; AddHostedService by type would make a second instance.
        services.AddHostedService(provider => provider.GetRequiredService<BannedAccounts>());
        services.AddAuthentication(JwtBearerDefaults.AuthenticationScheme).AddJwtBearer();
        services.AddOptions<JwtBearerOptions>(JwtBearerDefaults.AuthenticationScheme).Configure<SigningKeyStore, TimeProvider, BannedAccounts>((bearer, keys, time, banned) =>
        {
            // Claims keep the names TokenService wrote, such as sub, instead of being renamed to
            // long claim URIs; NameClaimType relies on that.
            bearer.MapInboundClaims = false;
            bearer.TimeProvider = time;
            bearer.TokenValidationParameters = TokenService.Validation(keys, time);
            bearer.Events = new JwtBearerEvents
            {
                OnTokenValidated = context =>
                {
                    // Runs once signature and lifetime have passed, so a ban also stops tokens
                    // issued before it.
                    if (context.Principal is { } user && banned.Contains(user.AccountId())) context.Fail("the account is banned");
                    return Task.CompletedTask;
                },
            };
        });
        // Every endpoint needs a valid token unless it says otherwise (sign-in, health).
        services.AddAuthorizationBuilder().SetFallbackPolicy(new AuthorizationPolicyBuilder().RequireAuthenticatedUser().Build());
    }

    private static X509Certificate2 LoadCertificate(string path, string? keyPath, string? password)
    {
        try
        {
            // A key path selects PEM, where the password is not used; without one the file is read
            // as PKCS#12.
            var certificate = keyPath is { Length: > 0 }
                ? X509Certificate2.CreateFromPemFile(path, keyPath)
                : X509CertificateLoader.LoadPkcs12FromFile(path, password);
            // Encrypting needs only the public key, but reading the stored keys back needs the
            // private one, so start-up stops here.
            if (!certificate.HasPrivateKey) throw new StartupFailure($"Server:KeyProtectionCertificate {path} holds no private key");
            return certificate;
        }
        catch (System.Security.Cryptography.CryptographicException e)
        {
            throw new StartupFailure($"Server:KeyProtectionCertificate {path} cannot be read: {e.Message}", e);
        }
    }
}
