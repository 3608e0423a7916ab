namespace Kelvorin.Engine;

/// <summary>A player file moved or copied aside: where it was, where it is now, and why.</summary>
public sealed record SetAsideFile(string Path, string AsidePath, string Why)
{
    public override string ToString() => $"{Path} kept as {AsidePath} ({Why})";
}
