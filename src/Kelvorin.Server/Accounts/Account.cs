namespace Kelvorin.Server.Accounts;

/// <summary>A player's account: made on the first sign-in with a name, the secret kept only as a hash.</summary>
public sealed class Account
{
    public long Id { get; set; }
    public string Name { get; set; } = "";

    /// <summary>The name folded to upper case, so "Ada" and "ada" are one account.</summary>
    public string NormalizedName { get; set; } = "";

    public string SecretHash { get; set; } = "";
    public DateTime CreatedAt { get; set; }

    /// <summary>When an operator banned the account; a banned account cannot sign in and its tokens are refused.</summary>
    public DateTime? BannedAt { get; set; }
}
