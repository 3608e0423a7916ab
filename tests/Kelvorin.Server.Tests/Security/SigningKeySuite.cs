using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Kelvorin.Server.Security;
using Kelvorin.Server.Storage;
using Kelvorin.Server.Tests.Fixtures;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Kelvorin.Server.Tests.Security;

/// <summary>The keys tokens are signed with: kept protected, rotated, and read back by a restart; run once per storage provider.</summary>
public abstract class SigningKeySuite
{
    protected abstract StorageKind Storage { get; }

    private GamesServer Start(IReadOnlyDictionary<string, string?>? settings = null, GamesServer? restartOf = null)
    {
        Skip.If(Storage == StorageKind.Postgres && GamesServer.PostgresConnection is null, $"{GamesServer.PostgresVariable} is not set");
        return new GamesServer(Storage, settings, restartOf);
    }

    [SkippableFact]
    public async Task A_new_key_signs_after_the_lifetime_and_the_old_one_verifies_until_its_last_token_expires()
    {
        using var server = Start(new Dictionary<string, string?> { ["Server:SigningKeyLifetime"] = "1.00:00:00", ["Server:TokenLifetime"] = "02:00:00" });
        var client = server.CreateClient();
        server.Clock.Advance(TimeSpan.FromHours(23));
        var old = await new Player(client, "Ada", "correct horse").SignedIn();
        Assert.Equal("1", KeyIdOf(old.Token));

        server.Clock.Advance(TimeSpan.FromHours(1));
        Refresh(server);
        var fresh = await new Player(server.CreateClient(), "Ada", "correct horse").SignedIn();
        Assert.Equal("2", KeyIdOf(fresh.Token));
        Assert.Equal(HttpStatusCode.OK, await Call(server, old.Token));

        // Key 1 signed its last token at the moment key 2 took over; once that token's lifetime is past, key 1 is gone.
        var longLived = Sign(server, KeptKey(server, 1), "1", expires: server.Clock.GetUtcNow().AddDays(30).UtcDateTime);
        Assert.Equal(HttpStatusCode.OK, await Call(server, longLived));
        server.Clock.Advance(TimeSpan.FromHours(2));
        Refresh(server);
        Assert.Equal(HttpStatusCode.Unauthorized, await Call(server, longLived));
        Assert.Equal(HttpStatusCode.OK, await Call(server, Sign(server, KeptKey(server, 2), "2", expires: server.Clock.GetUtcNow().AddHours(1).UtcDateTime)));
    }

    [SkippableFact]
    public async Task Two_instances_starting_at_once_on_a_new_store_make_one_signing_key_and_log_no_error()
    {
        using var first = Start();
        using var second = Start(restartOf: first);
        await Task.WhenAll(Task.Run(() => first.CreateClient()), Task.Run(() => second.CreateClient()));
        var ada = await new Player(first.CreateClient(), "Ada", "correct horse").SignedIn();
        Assert.Equal(HttpStatusCode.OK, await Call(second, ada.Token));
        using (var scope = first.Services.CreateScope())
            Assert.Equal(1, scope.ServiceProvider.GetRequiredService<GamesDb>().SigningKeys.Count());
        Assert.DoesNotContain(first.Logs.Lines.Concat(second.Logs.Lines), l => l.StartsWith("Error: ", StringComparison.Ordinal) || l.StartsWith("Critical: ", StringComparison.Ordinal));
    }

    [SkippableFact]
    public async Task Kept_keys_are_protected_and_a_plain_one_an_older_version_kept_is_protected_at_start()
    {
        using var first = Start();
        await new Player(first.CreateClient(), "Ada", "correct horse").SignedIn();
        var plain = RandomNumberGenerator.GetBytes(32);
        using (var scope = first.Services.CreateScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<GamesDb>();
            var row = db.SigningKeys.Single();
            Assert.True(row.Protected);
            Assert.NotEqual(KeptKey(first, 1), row.Key);
            // as the version before kept it: the bare key
            row.Key = plain;
            row.Protected = false;
            db.SaveChanges();
        }
        using var second = Start(restartOf: first);
        Assert.Equal(HttpStatusCode.OK, await Call(second, Sign(second, plain, "1", second.Clock.GetUtcNow().AddHours(1).UtcDateTime)));
        using (var scope = second.Services.CreateScope())
        {
            var row = scope.ServiceProvider.GetRequiredService<GamesDb>().SigningKeys.AsNoTracking().Single();
            Assert.True(row.Protected);
            Assert.NotEqual(plain, row.Key);
        }
        Assert.Equal(plain, KeptKey(second, 1));
    }

    [SkippableFact]
    public async Task With_a_certificate_the_key_ring_in_the_database_is_encrypted_and_a_restart_reads_it()
    {
        var directory = Directory.CreateTempSubdirectory("kelvorin-certificate-").FullName;
        try
        {
            var pfx = Path.Combine(directory, "keys.pfx");
            using (var rsa = RSA.Create(2048))
            {
                var request = new CertificateRequest("CN=kelvorin keys", rsa, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
                using var certificate = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddYears(1));
                File.WriteAllBytes(pfx, certificate.Export(X509ContentType.Pfx, "pfx password"));
            }
            var settings = new Dictionary<string, string?> { ["Server:KeyProtectionCertificate"] = pfx, ["Server:KeyProtectionCertificatePassword"] = "pfx password" };
            using var first = Start(settings);
            var ada = await new Player(first.CreateClient(), "Ada", "correct horse").SignedIn();
            using (var scope = first.Services.CreateScope())
            {
                var ring = scope.ServiceProvider.GetRequiredService<GamesDb>().DataProtectionKeys.Select(k => k.Xml).ToList();
                Assert.NotEmpty(ring);
                Assert.All(ring, xml => Assert.Contains("EncryptedData", xml));
                Assert.All(ring, xml => Assert.DoesNotContain("<masterKey", xml));
            }
            using var second = new GamesServer(Storage, settings, restartOf: first);
            Assert.Equal(HttpStatusCode.OK, await Call(second, ada.Token));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [SkippableTheory]
    [InlineData("elsewhere", TokenService.Audience, 60, "1")]
    [InlineData(TokenService.Issuer, "another-game", 60, "1")]
    [InlineData(TokenService.Issuer, TokenService.Audience, -1, "1")]
    [InlineData(TokenService.Issuer, TokenService.Audience, 60, "9")]
    [InlineData(TokenService.Issuer, TokenService.Audience, 60, null)]
    public async Task A_token_signed_with_a_kept_key_is_still_refused_for_another_issuer_audience_lifetime_or_key(
        string issuer, string audience, int minutesLeft, string? keyId)
    {
        using var server = Start();
        await new Player(server.CreateClient(), "Ada", "correct horse").SignedIn();
        var token = Sign(server, KeptKey(server, 1), keyId, server.Clock.GetUtcNow().AddMinutes(minutesLeft).UtcDateTime, issuer, audience);
        Assert.Equal(HttpStatusCode.Unauthorized, await Call(server, token));
        Assert.Equal(HttpStatusCode.OK, await Call(server, Sign(server, KeptKey(server, 1), "1", server.Clock.GetUtcNow().AddMinutes(60).UtcDateTime)));
    }

    private static void Refresh(GamesServer server)
    {
        using var scope = server.Services.CreateScope();
        server.Services.GetRequiredService<SigningKeyStore>().Load(scope.ServiceProvider.GetRequiredService<GamesDb>());
    }

    private static byte[] KeptKey(GamesServer server, int id)
    {
        using var scope = server.Services.CreateScope();
        var row = scope.ServiceProvider.GetRequiredService<GamesDb>().SigningKeys.AsNoTracking().Single(k => k.Id == id);
        return server.Services.GetRequiredService<IDataProtectionProvider>().CreateProtector("Kelvorin.Server.SigningKey").Unprotect(row.Key);
    }

    private static string Sign(GamesServer server, byte[] key, string? keyId, DateTime expires,
        string issuer = TokenService.Issuer, string audience = TokenService.Audience)
    {
        var now = server.Clock.GetUtcNow().UtcDateTime;
        return new JsonWebTokenHandler { SetDefaultTimesOnTokenCreation = false }.CreateToken(new SecurityTokenDescriptor
        {
            Issuer = issuer,
            Audience = audience,
            IssuedAt = now.AddHours(-3),
            NotBefore = now.AddHours(-3),
            Expires = expires,
            Claims = new Dictionary<string, object> { ["sub"] = "1", ["name"] = "Ada" },
            SigningCredentials = new SigningCredentials(new SymmetricSecurityKey(key) { KeyId = keyId }, SecurityAlgorithms.HmacSha256),
        });
    }

    private static string? KeyIdOf(string token) => new JsonWebToken(token).Kid;

    private static async Task<HttpStatusCode> Call(GamesServer server, string token)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, "/api/achievements");
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return (await server.CreateClient().SendAsync(request)).StatusCode;
    }
}
