namespace Kelvorin.Game.Records;

/// <summary>A record that cannot be replayed: not one, damaged, or written by a newer game. The message says which, for the player.</summary>
public sealed class UnreadableRecordException(string message) : Exception(message);
