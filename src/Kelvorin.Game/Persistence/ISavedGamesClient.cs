namespace Kelvorin.Game.Persistence;

/// <summary>
/// The saved games of a games service, as the persistence manager uses them. Every completion is
/// called once, on the game thread, in a later frame than its request.
/// </summary>
public interface ISavedGamesClient
{
    bool IsAuthenticated { get; }

    void OpenWithAutomaticConflictResolution(string filename, DataSource source, ConflictResolutionStrategy resolution,
        Action<SavedGameRequestStatus, SavedGameMetadata?> completion);

    void ReadBinaryData(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> completion);

    void CommitUpdate(SavedGameMetadata game, SavedGameMetadataUpdate update, byte[] data,
        Action<SavedGameRequestStatus, SavedGameMetadata?> completion);
}
