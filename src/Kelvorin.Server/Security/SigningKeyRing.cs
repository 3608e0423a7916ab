using Microsoft.IdentityModel.Tokens;

namespace Kelvorin.Server.Security;

/// <summary>The keys one instance holds at a moment: the one that signs, and every one that still verifies, by key id.</summary>
public sealed record SigningKeyRing(SigningCredentials Signing, IReadOnlyDictionary<string, SecurityKey> Verifying);
