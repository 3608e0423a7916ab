namespace Kelvorin.Server.Accounts;

/// <summary>The one form of a name that accounts are found by, so "Ada" and "ada" are one account.</summary>
public static class AccountNames
{
    public static string Normalize(string name) => name.ToUpperInvariant();
}
