namespace Kelvorin.Server.Security.Limits;

/// <summary>
/// One counted limit: at most <paramref name="Permits"/> requests of one key (an address, an
/// account, a name) in each fixed window of <paramref name="Window"/>. <paramref name="Name"/> is
/// the setting the operator changes it with, named in the refusal.
/// </summary>
public sealed record Limit(string Name, int Permits, TimeSpan Window, string Key);
