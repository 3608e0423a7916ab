using Kelvorin.Engine;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Online;

namespace Kelvorin.Game.Persistence;

/// <summary>
/// Holds the one current game state for the run; loads it from the cloud saved game when signed in
/// and from the preference store otherwise, saves it after every change, and resets the campaign.
/// </summary>
public sealed class PersistenceManager : Component
{
    public static PersistenceManager? persistenceManager;

    public const string SAVE_NAME = "KelvorinSave";

    /// <summary>What the cloud open now completing is for: true = save, false = load.</summary>
    private bool isSaving;
    private GameStateVariables? gameStateVariables;

    protected override void OnCreate() => SingleInstance.TakeGuarded(ref persistenceManager, this, keepAlive: true);

    /// <summary>The current state; absent until the first load completes.</summary>
    public GameStateVariables? GetGameStateVariables() => gameStateVariables;

    /// <summary>The run's current state, or none while there is no persistence manager or before the first load.</summary>
    public static GameStateVariables? LoadedState() => persistenceManager.IfAlive()?.GetGameStateVariables();

    public static GameStateVariables DefaultGameState() => new(
        new CampaignSettings(-1, Constants.StartingScienceValue, new List<string>()),
        new GraphicSettings(Constants.DefaultResolution),
        new AudioVolumeSettings(Constants.DefaultMusicVolume, Constants.DefaultSoundsVolume));

    private PreferenceStore Preferences =>
        (SceneObject.World ?? throw new InvalidOperationException("The persistence manager is not in a running world.")).Preferences;

    public void LoadGameState()
    {
        var client = SignedInClient();
        if (client is null)
        {
            LoadLocalGameState();
            return;
        }
        OpenCloud(client, saving: false);
    }

    public void SaveGameState()
    {
        if (gameStateVariables is null)
        {
            // Before the first load there is nothing to store; writing would erase the saved game.
            Log.Info("Game state not loaded yet; nothing saved.");
            GameStateAnnouncer.Announce(Constants.GameStateSavedEventName);
            return;
        }
        var client = SignedInClient();
        if (client is not null)
        {
            OpenCloud(client, saving: true);
            return;
        }
        SaveLocalGameState();
        GameStateAnnouncer.Announce(Constants.GameStateSavedEventName);
    }

    /// <summary>Back to the start of the campaign; the resolution and volumes are kept.</summary>
    public void ResetGame()
    {
        gameStateVariables ??= DefaultGameState();
        gameStateVariables.CampaignSettings = DefaultGameState().CampaignSettings;
        SaveGameState();
    }

    public void OnSavedGameOpened(SavedGameRequestStatus status, SavedGameMetadata? game)
    {
        var client = GamesService.Active;
        if (status != SavedGameRequestStatus.Success || game is null || client is null)
        {
            OnCloudOpenFailed(status);
            return;
        }
        if (isSaving) SaveGame(client, game);
        else client.ReadBinaryData(game, OnSavedGameDataRead);
    }

    public void OnSavedGameDataRead(SavedGameRequestStatus status, byte[] savedData)
    {
        if (status == SavedGameRequestStatus.Success)
        {
            if (savedData.Length == 0) gameStateVariables = DefaultGameState();
            else DecodeCloudData(savedData);
        }
        else
        {
            Log.Info($"Cloud saved game could not be read ({status}); keeping the current game state.");
            gameStateVariables ??= LocalOrDefault();
        }
        GameStateAnnouncer.Announce(Constants.GameStateLoadedEventName);
    }

    public void OnSavedGameDataWritten(SavedGameRequestStatus status, SavedGameMetadata? game)
    {
        if (status != SavedGameRequestStatus.Success) Log.Info($"Cloud saved game could not be written ({status}); the device keeps a copy.");
        GameStateAnnouncer.Announce(Constants.GameStateSavedEventName);
    }

    /// <summary>Decodes a record stream whose root must be a <typeparamref name="T"/>; absent data gives an absent result.</summary>
    public static T? FromByteArray<T>(byte[]? data) where T : class => data is null ? null : NrbfGameStateReader.Read<T>(data);

    /// <summary>The Base64 text of the state's record stream.</summary>
    public static string ObjectToString(GameStateVariables state) => Convert.ToBase64String(NrbfGameStateWriter.Write(state));

    /// <summary>The state's record stream; an absent state gives no bytes.</summary>
    public static byte[]? ObjectToByteArray(GameStateVariables? state) => state is null ? null : NrbfGameStateWriter.Write(state);

    private void LoadLocalGameState()
    {
        gameStateVariables = LocalOrDefault();
        GameStateAnnouncer.Announce(Constants.GameStateLoadedEventName);
    }

    /// <summary>The local entry's state, or the default one; unreadable text is kept aside, never overwritten.</summary>
    private GameStateVariables LocalOrDefault()
    {
        var preferences = Preferences;
        try
        {
            return LocalGameStateStore.Read(preferences) ?? DefaultGameState();
        }
        catch (UnreadableGameStateException e)
        {
            var key = LocalGameStateStore.KeepUnreadable(preferences, preferences.GetString(SAVE_NAME));
            Log.Info($"Saved game \"{SAVE_NAME}\" is unreadable ({e.Message}); kept under \"{key}\", starting from the default state.");
            return DefaultGameState();
        }
    }

    private void SaveLocalGameState()
    {
        if (gameStateVariables is not null) LocalGameStateStore.Write(Preferences, gameStateVariables);
    }

    private void SaveGame(IGamesServiceClient client, SavedGameMetadata game)
    {
        SaveLocalGameState();
        var data = ObjectToByteArray(gameStateVariables) ?? [];
        client.CommitUpdate(game, SavedGameMetadataUpdate.Empty, data, OnSavedGameDataWritten);
    }

    /// <summary>
    /// Each open remembers its own purpose: a load and a save pending together must not both
    /// follow whichever came last, or a load would turn into a save of a state never loaded.
    /// </summary>
    private void OpenCloud(IGamesServiceClient client, bool saving)
    {
        isSaving = saving;
        client.OpenWithAutomaticConflictResolution(SAVE_NAME, DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime,
            (status, game) =>
            {
                isSaving = saving;
                OnSavedGameOpened(status, game);
            });
    }

    /// <summary>A failed open still ends its road: a load holds a usable state, a save keeps a copy on the device.</summary>
    private void OnCloudOpenFailed(SavedGameRequestStatus status)
    {
        if (isSaving)
        {
            Log.Info($"Cloud saved game could not be opened ({status}); saved on the device only.");
            SaveLocalGameState();
            GameStateAnnouncer.Announce(Constants.GameStateSavedEventName);
            return;
        }
        Log.Info($"Cloud saved game could not be opened ({status}); playing on with the state on the device.");
        gameStateVariables ??= LocalOrDefault();
        GameStateAnnouncer.Announce(Constants.GameStateLoadedEventName);
    }

    private void DecodeCloudData(byte[] savedData)
    {
        try
        {
            gameStateVariables = NrbfGameStateReader.Read<GameStateVariables>(savedData);
        }
        catch (UnreadableGameStateException e)
        {
            var key = LocalGameStateStore.KeepUnreadable(Preferences, Convert.ToBase64String(savedData));
            Log.Info($"Cloud saved game is unreadable ({e.Message}); kept under \"{key}\", playing on with the state on the device.");
            gameStateVariables ??= LocalOrDefault();
        }
    }

    private static IGamesServiceClient? SignedInClient() => GamesService.Active is { IsAuthenticated: true } client ? client : null;
}
