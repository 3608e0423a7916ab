using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Persistence;

/// <summary>
/// Holds the one current game state for the run; loads it from the copy <see cref="SavedGameRule"/>
/// picks (the profile's saved game or the device entry), saves it after every change to the device
/// and, signed in, to the profile, and resets the campaign. A copy holding a different game is kept
/// aside before it is overwritten.
/// </summary>
public sealed class PersistenceManager : Component
{
    public static PersistenceManager? persistenceManager => World.Current?.Services.Get<PersistenceManager>();

    public const string SAVE_NAME = "KelvorinSave";

    /// <summary>What the cloud open now completing is for: true = save, false = load.</summary>
    private bool isSaving;
    private GameStateVariables? gameStateVariables;

    // One cloud road (open, then read or commit) at a time; requests that arrive meanwhile wait in
    // order, and a request of the same kind as the last waiting one joins it.
    private CloudRoad? roadUnderWay;
    private readonly Queue<CloudRoad> waitingRoads = new();
    private CloudRoad? lastWaiting;
    private bool saveFailureShown;
    // The run's clock (unscaled seconds) up to which play time has reached the profile.
    private float playedUntil;

    private sealed class CloudRoad(bool saving)
    {
        public readonly bool Saving = saving;
        public int Requests = 1;
        public SavedGameMetadata? Game;
        public bool DeviceSaved;
        public bool CommitAfterLoad;
        public float PlayedUntil;
    }

    protected override void OnCreate() => SingleInstance.TakeGuarded(this, keepAlive: true);

    /// <summary>False from a save that reached no copy until one lands again: only then is leaving worth a question.</summary>
    public bool ProgressSaved => !saveFailureShown;

    /// <summary>The current state; absent until the first load completes.</summary>
    public GameStateVariables? GetGameStateVariables() => gameStateVariables;

    /// <summary>The run's current state, or none while there is no persistence manager or before the first load.</summary>
    public static GameStateVariables? LoadedState() => persistenceManager.IfAlive()?.GetGameStateVariables();

    public static GameStateVariables DefaultGameState() => new(
        new CampaignSettings(-1, Constants.StartingScienceValue, new List<string>()),
        new GraphicSettings(Constants.DefaultResolution),
        new AudioVolumeSettings(Constants.DefaultMusicVolume, Constants.DefaultSoundsVolume));

    private World RunningWorld => SceneObject.World ?? throw new InvalidOperationException("The persistence manager is not in a running world.");

    private PreferenceStore Preferences => RunningWorld.Preferences;

    public void LoadGameState()
    {
        if (SignedInClient() is null)
        {
            LoadLocalGameState();
            return;
        }
        RequestCloud(saving: false);
    }

    public void SaveGameState()
    {
        if (gameStateVariables is null)
        {
            // Before the first load there is nothing to store; writing would erase the saved game.
            Log.Info("Game state not loaded yet; nothing saved.");
            GameStateAnnouncer.Announce(PersistenceEvents.GameStateSaved);
            return;
        }
        if (SignedInClient() is not null)
        {
            RequestCloud(saving: true);
            return;
        }
        SaveEnded(SaveLocalGameState());
        GameStateAnnouncer.Announce(PersistenceEvents.GameStateSaved);
    }

    /// <summary>Back to the start of the campaign; the resolution and volumes are kept, the game before the reset is kept aside.</summary>
    public void ResetGame()
    {
        gameStateVariables ??= DefaultGameState();
        KeepAsideBeforeReset(gameStateVariables);
        gameStateVariables.CampaignSettings = DefaultGameState().CampaignSettings;
        SaveGameState();
    }

    public void OnSavedGameOpened(SavedGameRequestStatus status, SavedGameMetadata? game)
    {
        var client = ActiveClient();
        if (status != SavedGameRequestStatus.Success || game is null || client is null)
        {
            OnCloudOpenFailed(status);
            return;
        }
        if (roadUnderWay is not null) roadUnderWay.Game = game;
        if (isSaving) SaveGame(client, game);
        else client.ReadBinaryData(game, OnSavedGameDataRead);
    }

    public void OnSavedGameDataRead(SavedGameRequestStatus status, byte[] savedData)
    {
        if (status == SavedGameRequestStatus.Success) ChooseCopy(savedData);
        else PlayOnWithout($"Cloud saved game could not be read ({status})");
        EndRoad(PersistenceEvents.GameStateLoaded);
    }

    public void OnSavedGameDataWritten(SavedGameRequestStatus status, SavedGameMetadata? game)
    {
        var deviceSaved = roadUnderWay?.DeviceSaved ?? false;
        if (status != SavedGameRequestStatus.Success)
            Log.Info(deviceSaved
                ? $"Cloud saved game could not be written ({status}); the device keeps a copy."
                : $"Cloud saved game could not be written ({status}) and neither could the device copy; this save is lost, the previous one is unchanged.");
        else if (!deviceSaved)
            Log.Info("Cloud saved game written; the device copy could not be written and holds the previous save.");
        if (status == SavedGameRequestStatus.Success && roadUnderWay is not null) playedUntil = roadUnderWay.PlayedUntil;
        // The device copy holds what the service now holds as this version, unless it could not be written.
        if (status == SavedGameRequestStatus.Success) LocalGameStateStore.NoteCommittedVersion(Preferences, deviceSaved ? game?.Version : null);
        SaveEnded(deviceSaved || status == SavedGameRequestStatus.Success);
        EndRoad(PersistenceEvents.GameStateSaved);
    }

    /// <summary>Decodes a record stream whose root must be a <typeparamref name="T"/>; absent data gives an absent result.</summary>
    public static T? FromByteArray<T>(byte[]? data) where T : class => data is null ? null : NrbfGameStateReader.Read<T>(data);

    /// <summary>The Base64 text of the state's record stream.</summary>
    public static string ObjectToString(GameStateVariables state) => Convert.ToBase64String(NrbfGameStateWriter.Write(state));

    /// <summary>The state's record stream; an absent state gives no bytes.</summary>
    public static byte[]? ObjectToByteArray(GameStateVariables? state) => state is null ? null : NrbfGameStateWriter.Write(state);

    private void LoadLocalGameState()
    {
        gameStateVariables = DeviceCopy() ?? DefaultGameState();
        GameStateAnnouncer.Announce(PersistenceEvents.GameStateLoaded);
    }

    /// <summary>The device entry's game, or none; unreadable text is kept aside, never overwritten.</summary>
    private GameStateVariables? DeviceCopy()
    {
        var preferences = Preferences;
        try
        {
            return LocalGameStateStore.Read(preferences);
        }
        catch (UnreadableGameStateException e)
        {
            var key = LocalGameStateStore.KeepUnreadable(preferences, LocalGameStateStore.Text(preferences));
            Log.Info($"Saved game \"{SAVE_NAME}\" on the device is unreadable ({e.Message}); kept under \"{key}\" and not played.");
            return null;
        }
    }

    private bool SaveLocalGameState() =>
        gameStateVariables is not null && LocalGameStateStore.Write(Preferences, gameStateVariables, RunningWorld.WallClock.Now);

    /// <summary>A save that reached no copy (a full disk) is shown on screen once, until a save lands again.</summary>
    private void SaveEnded(bool savedSomewhere)
    {
        if (savedSomewhere)
        {
            saveFailureShown = false;
            return;
        }
        if (saveFailureShown) return;
        saveFailureShown = true;
        SceneObject.World?.Services.Get<ISaveFailureNotice>()?.ShowSaveFailed();
    }

    private void KeepAsideBeforeReset(GameStateVariables state)
    {
        var reset = new GameStateVariables(DefaultGameState().CampaignSettings, state.GraphicSettings, state.AudioVolumeSettings);
        if (LocalGameStateStore.SameGame(state, reset)) return;
        var key = LocalGameStateStore.KeepAside(Preferences, LocalGameStateStore.ReplacedKey, ObjectToString(state));
        Log.Info($"The saved game before the reset is kept under \"{key}\".");
    }

    /// <summary>Signed in and the profile read: the rule picks the copy; the one it replaces is kept aside when it holds another game.</summary>
    private void ChooseCopy(byte[] savedData)
    {
        var preferences = Preferences;
        var deviceText = LocalGameStateStore.Text(preferences);
        var device = DeviceCopy();
        var profile = savedData.Length == 0 ? null : DecodeCloudData(savedData);
        var source = SavedGameRule.Choose(
            new SavedGameCopy(device is not null, LocalGameStateStore.SavedAt(preferences), LocalGameStateStore.CommittedVersion(preferences)),
            new SavedGameCopy(profile is not null, roadUnderWay?.Game?.LastModifiedTimestamp, roadUnderWay?.Game?.Version),
            signedIn: true);
        switch (source)
        {
            case SavedGameSource.Profile:
                if (device is not null && !LocalGameStateStore.SameGame(device, profile!))
                {
                    var key = LocalGameStateStore.KeepAside(preferences, LocalGameStateStore.ReplacedKey, deviceText);
                    Log.Info($"Playing the profile's saved game; the device held an older, different one, kept under \"{key}\".");
                }
                gameStateVariables = profile;
                break;
            case SavedGameSource.Device:
                if (profile is null) Log.Info("Playing the device's saved game: the profile holds none; it is committed to the profile.");
                else if (!LocalGameStateStore.SameGame(device!, profile))
                {
                    var key = LocalGameStateStore.KeepAside(preferences, LocalGameStateStore.ReplacedKey, Convert.ToBase64String(savedData));
                    Log.Info($"Playing the device's saved game, saved after the profile's; the profile's is kept under \"{key}\" and replaced.");
                }
                if (roadUnderWay is not null) roadUnderWay.CommitAfterLoad = profile is null || !LocalGameStateStore.SameGame(device!, profile);
                gameStateVariables = device;
                break;
            default:
                gameStateVariables = DefaultGameState();
                break;
        }
    }

    private void SaveGame(ISavedGamesClient client, SavedGameMetadata game)
    {
        var deviceSaved = SaveLocalGameState();
        if (roadUnderWay is not null) roadUnderWay.DeviceSaved = deviceSaved;
        var data = ObjectToByteArray(gameStateVariables) ?? [];
        // The time played since the last commit that landed travels with this one, so the profile's
        // playtime grows and copies on two machines can be ordered by it.
        var now = RunningWorld.Clock.UnscaledTime;
        if (roadUnderWay is not null) roadUnderWay.PlayedUntil = now;
        var update = new SavedGameMetadataUpdate(Describe(gameStateVariables), TimeSpan.FromSeconds(Math.Max(0f, now - playedUntil)));
        client.CommitUpdate(game, update, data, OnSavedGameDataWritten);
    }

    /// <summary>The saved game's description on the service: how far the campaign has come.</summary>
    internal static string Describe(GameStateVariables? state)
    {
        var campaign = state?.CampaignSettings;
        if (campaign is null) return "";
        var won = Math.Max(0, campaign.CurrentSceneIndex + 1);
        return FormattableString.Invariant($"{won} campaign step(s) won, {campaign.StoredSkills?.Count ?? 0} skill(s), {campaign.ScienceValue} science");
    }

    private void RequestCloud(bool saving)
    {
        if (roadUnderWay is null)
        {
            StartRoad(new CloudRoad(saving));
            return;
        }
        if (lastWaiting is not null && lastWaiting.Saving == saving)
        {
            lastWaiting.Requests++;
            return;
        }
        lastWaiting = new CloudRoad(saving);
        waitingRoads.Enqueue(lastWaiting);
    }

    /// <summary>Opens the cloud saved game for one road; signed out meanwhile, the road runs on the device.</summary>
    private void StartRoad(CloudRoad road)
    {
        roadUnderWay = road;
        isSaving = road.Saving;
        var client = SignedInClient();
        if (client is null)
        {
            if (road.Saving) SaveEnded(road.DeviceSaved = SaveLocalGameState());
            else gameStateVariables = DeviceCopy() ?? DefaultGameState();
            EndRoad(road.Saving ? PersistenceEvents.GameStateSaved : PersistenceEvents.GameStateLoaded);
            return;
        }
        client.OpenWithAutomaticConflictResolution(SAVE_NAME, DataSource.ReadCacheOrNetwork, ConflictResolutionStrategy.UseLongestPlaytime,
            (status, game) =>
            {
                isSaving = road.Saving;
                OnSavedGameOpened(status, game);
            });
    }

    /// <summary>Announces the road's end once per request it served, then starts the next one waiting.</summary>
    private void EndRoad(EventKey news)
    {
        var road = roadUnderWay;
        roadUnderWay = null;
        var requests = road?.Requests ?? 1;
        for (var i = 0; i < requests; i++) GameStateAnnouncer.Announce(news);
        if (road?.CommitAfterLoad == true) SaveGameState();
        if (roadUnderWay is not null || waitingRoads.Count == 0) return;
        var next = waitingRoads.Dequeue();
        if (next == lastWaiting) lastWaiting = null;
        StartRoad(next);
    }

    /// <summary>A failed open still ends its road: a load holds a usable state, a save keeps a copy on the device.</summary>
    private void OnCloudOpenFailed(SavedGameRequestStatus status)
    {
        if (isSaving)
        {
            var deviceSaved = SaveLocalGameState();
            Log.Info(deviceSaved
                ? $"Cloud saved game could not be opened ({status}); saved on the device only."
                : $"Cloud saved game could not be opened ({status}) and the device copy could not be written; this save is lost, the previous one is unchanged.");
            SaveEnded(deviceSaved);
            EndRoad(PersistenceEvents.GameStateSaved);
            return;
        }
        PlayOnWithout($"Cloud saved game could not be opened ({status})");
        EndRoad(PersistenceEvents.GameStateLoaded);
    }

    /// <summary>A load that could not reach the profile keeps the current state, or else plays the device copy, or else a new game.</summary>
    private void PlayOnWithout(string why)
    {
        if (gameStateVariables is not null)
        {
            Log.Info(why + "; keeping the current game state.");
            return;
        }
        gameStateVariables = DeviceCopy();
        Log.Info(why + (gameStateVariables is null ? "; the device holds no saved game either, starting a new game." : "; playing the device copy."));
        gameStateVariables ??= DefaultGameState();
    }

    /// <summary>The profile's game, or none when its data is unreadable (kept aside first).</summary>
    private GameStateVariables? DecodeCloudData(byte[] savedData)
    {
        try
        {
            return NrbfGameStateReader.Read<GameStateVariables>(savedData);
        }
        catch (UnreadableGameStateException e)
        {
            var key = LocalGameStateStore.KeepUnreadable(Preferences, Convert.ToBase64String(savedData));
            Log.Info($"Cloud saved game is unreadable ({e.Message}); kept under \"{key}\" and not played.");
            return null;
        }
    }

    private static ISavedGamesClient? ActiveClient() => World.Current?.Services.Get<ISavedGamesClient>();

    private static ISavedGamesClient? SignedInClient() => ActiveClient() is { IsAuthenticated: true } client ? client : null;
}
