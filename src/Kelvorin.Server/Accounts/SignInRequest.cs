/*
 * Carries sign-in input; either field may be null until SignIn checks it.
 */
namespace Kelvorin.Server.Accounts;

public sealed record SignInRequest(string? Name, string? Secret);
