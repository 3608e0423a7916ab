/*
 * Carries the name and secret that RemoteGamesServiceTransport.SignIn posts.
 */
namespace Kelvorin.Game.Online.Wire;

public sealed record SignInRequest(string? Name, string? Secret);
