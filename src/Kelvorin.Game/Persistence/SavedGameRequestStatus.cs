namespace Kelvorin.Game.Persistence;

/// <summary>How a saved-game request ended; the game only tells success apart from the rest.</summary>
public enum SavedGameRequestStatus
{
    Success,
    TimeoutError,
    InternalError,
    AuthenticationError,
    BadInputError,

    /// <summary>The service holds a version from another device that wins by the conflict rule; this one was not stored.</summary>
    ConflictError,
}
