/*
 * Carries the token and its expiry; Created marks a new account.
 */
namespace Kelvorin.Server.Accounts;

public sealed record SignInResponse(string Token, DateTime ExpiresAt, string Name, bool Created);
