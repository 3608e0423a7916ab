namespace Kelvorin.Game.Online;

/// <summary>How the local games service behaves: a working profile by default, or one that fails on purpose.</summary>
public sealed class LocalGamesServiceOptions
{
    public const string SignInVariable = "KELVORIN_SIGN_IN";

    public string PlayerName { get; set; } = Environment.UserName;
    public bool SignInFails { get; set; }
    public bool OpenFails { get; set; }
    public bool ReadFails { get; set; }
    public bool CommitFails { get; set; }

    /// <summary>KELVORIN_SIGN_IN=fail (or offline) makes every sign-in fail.</summary>
    public static LocalGamesServiceOptions FromEnvironment()
    {
        var signIn = Environment.GetEnvironmentVariable(SignInVariable);
        return new LocalGamesServiceOptions
        {
            SignInFails = string.Equals(signIn, "fail", StringComparison.OrdinalIgnoreCase) || string.Equals(signIn, "offline", StringComparison.OrdinalIgnoreCase),
        };
    }
}
