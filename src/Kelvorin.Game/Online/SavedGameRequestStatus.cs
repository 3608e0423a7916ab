namespace Kelvorin.Game.Online;

/// <summary>How a saved-game request ended; the game only tells success apart from the rest.</summary>
public enum SavedGameRequestStatus
{
    Success,
    TimeoutError,
    InternalError,
    AuthenticationError,
    BadInputError,
}
