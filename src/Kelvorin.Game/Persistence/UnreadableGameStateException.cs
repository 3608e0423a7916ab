namespace Kelvorin.Game.Persistence;

/// <summary>A stored game state that cannot be turned back into a state: bad Base64, a broken stream, or the wrong root.</summary>
public sealed class UnreadableGameStateException(string message, Exception? inner = null) : Exception(message, inner);
