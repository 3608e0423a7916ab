namespace Kelvorin.Contracts;

/// <summary>A session: the token to send as "Authorization: Bearer TOKEN" until it expires.</summary>
public sealed record SignInResponse(string Token, DateTime ExpiresAt, string Name, bool Created);
