/*
 * Both values may be null, so they need checking before use.
 */
namespace Kelvorin.Contracts;

public sealed record SignInRequest(string? Name, string? Secret);
