using System.Reflection;
using Kelvorin.Engine;
using Kelvorin.Game.Battle;
using Kelvorin.Game.Framework;
using Kelvorin.Game.Persistence;

namespace Kelvorin.Game.Records;

/// <summary>
/// Keeps the record of each battle as it goes: the start when its first step begins, every command
/// as it is applied, the state hash at each wave's end and the outcome. Written whole through a
/// temporary file at most a second apart (at once at a wave's end and at the outcome), so a crash
/// loses at most the last second. Into <see cref="folder"/> a new file per battle, the last
/// <see cref="Kept"/> kept; or always into <see cref="file"/>. With neither it only keeps the record,
/// as a replay does to compare.
/// </summary>
public sealed class BattleRecorder : Component
{
    public const int Kept = 20;
    public const string FilePrefix = "battle-";
    public const string FileExtension = ".jsonl";
    private const float SecondsBetweenWrites = 1f;

    public const string FolderName = "records";

    /// <summary>The game's own recorder, which keeps its records beside the saved game.</summary>
    public static BattleRecorder? battleRecorder => World.Current?.Services.Get<BattleRecorder>();

    public string? folder;
    /// <summary>Records go to <see cref="FolderName"/> in the world's data directory, beside the saved game.</summary>
    public bool besideSavedGame;
    public string? file;
    /// <summary>Who plays: see <see cref="BattleRecord.Player"/>.</summary>
    public string player = BattleRecord.HumanPlayer;
    /// <summary>The rules step the battle is played at: the window's fixed step, or a simulation's frame.</summary>
    public float stepSeconds = FixedStepLoop.StepSeconds;
    public string gameVersion = typeof(BattleRecorder).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    private BattleCommands? commands;
    private bool started;
    private bool dirty;
    private bool failed;
    private float writtenAt;
    private string? path;
    private (string Path, BattleRecord Record)? resuming;
    private int resumed;
    private bool forgetSeed;
    // a resumed battle's file is not written until the battle has caught up with it: a shorter record never replaces it
    private long holdUntil = -1;

    /// <summary>The battle being recorded, or the last one; none before the first.</summary>
    public BattleRecord? Record { get; private set; }

    /// <summary>Where the record is written; none when it is only kept.</summary>
    public string? Path => path;

    public bool Ended => Record is { Outcome: not RecordOutcome.Unfinished };

    protected override void OnCreate()
    {
        if (besideSavedGame)
        {
            folder = System.IO.Path.Combine(SceneObject.World!.DataDirectory, FolderName);
            SceneObject.World!.Services.Set(this);
        }
        commands = BattleCommands.Of(SceneObject.World!);
        commands.Began += Begin;
        commands.Point += Look;
        commands.Applied += Keep;
    }

    protected override void OnDestroy()
    {
        if (commands is null) return;
        commands.Began -= Begin;
        commands.Point -= Look;
        commands.Applied -= Keep;
        if (dirty) Write();
    }

    /// <summary>Looks at the battle as it stands between steps (a run stopped at its end) and writes the record.</summary>
    public void Finish()
    {
        if (commands is not null) Look(commands.Step);
        Write();
    }

    private void Begin()
    {
        Record = new BattleRecord { GameVersion = gameVersion, Player = player };
        started = false;
        dirty = true;
        path = null;
        holdUntil = -1;
        if (resuming is not { } left) return;
        // the battle plays its record again to where it was left, into the same file, the player's commands held back till then
        resuming = null;
        path = left.Path;
        resumed = 0;
        forgetSeed = true;
        holdUntil = left.Record.LastStep;
        var commands = this.commands!;
        commands.SourceOnlyUntil = left.Record.LastStep;
        commands.Source = step =>
        {
            var due = left.Record.Commands;
            for (; resumed < due.Count && due[resumed].Step <= step; resumed++)
                if (due[resumed].Step == step) commands.Issue(due[resumed].Kind, due[resumed].Site, due[resumed].Argument);
            if (step < left.Record.LastStep) return;
            commands.Source = null;
            commands.SourceOnlyUntil = -1;
        };
        SceneObject.World!.Pace.StepsAhead = left.Record.LastStep + 1;
    }

    /// <summary>
    /// The record of a survival battle left unfinished (Exit, a closed window, a crash) by a human
    /// player, when it is the latest in the folder and this game wrote it; none otherwise.
    /// </summary>
    public (string Path, BattleRecord Record)? Unfinished()
    {
        if (folder is null || !Directory.Exists(folder)) return null;
        string? latest;
        try
        {
            latest = Directory.GetFiles(folder, FilePrefix + "*" + FileExtension).Order(StringComparer.Ordinal).LastOrDefault();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (latest is null) return null;
        try
        {
            var record = BattleRecordFormat.ReadFile(latest);
            return record is { Outcome: RecordOutcome.Unfinished, Mode: BattleMode.Survival, Player: BattleRecord.HumanPlayer, LastStep: > 0 } &&
                   record.GameVersion == gameVersion && record.StepSeconds == stepSeconds
                ? (latest, record)
                : null;
        }
        catch (UnreadableRecordException)
        {
            return null;
        }
    }

    /// <summary>Starts the battle of <paramref name="left"/> again: its scene, seed and difficulty, caught up to its last step before the player goes on.</summary>
    public void Resume((string Path, BattleRecord Record) left)
    {
        resuming = left;
        var battle = BattleManager.battleManager.Required();
        battle.UseSeed(left.Record.Seed);
        battle.chosenDifficulty = left.Record.Difficulty;
        SceneLoader.sceneLoader.Required().LoadScene(left.Record.Scene);
    }

    private void Keep(BattleCommand command)
    {
        if (Record is null || Ended) return;
        Record.Commands.Add(command);
        dirty = true;
    }

    private void Look(long step)
    {
        if (Record is not { } record || Ended || !BattleManager.battleManager.IsAlive()) return;
        if (!EnemySpawner.enemySpawner.IsAlive())
        {
            // the battle's scene was left (Exit, another scene): its record stays as it stood
            if (dirty) Write();
            return;
        }
        var battle = BattleManager.battleManager;
        if (!started)
        {
            started = true;
            // a resumed battle's seed was its own: the next battle takes a new one
            if (forgetSeed) battle.UseSeed(null);
            forgetSeed = false;
            record.Scene = SceneObject.World!.Scenes.ActiveSceneName;
            record.Mode = battle.BattleMode;
            record.Difficulty = battle.DifficultyRule.difficulty;
            record.Seed = battle.Random.Seed;
            record.StepSeconds = stepSeconds;
            if (battle.BattleMode == BattleMode.Campaign &&
                PersistenceManager.persistenceManager.IfAlive()?.GetGameStateVariables()?.CampaignSettings is { } settings)
                record.Skills = settings.GetSkills();
        }
        record.LastStep = step;
        var now = SceneObject.World!.Clock.UnscaledTime;
        var urgent = false;
        if (battle.WavesFinished > (record.Waves.Count == 0 ? 0 : record.Waves[^1].Wave))
        {
            record.Waves.Add(new BattleRecord.WaveEnd(battle.WavesFinished, step, BattleStateHash.Text(BattleStateHash.Of(SceneObject.World!))));
            urgent = true;
        }
        if (battle.BattleState is BattleState.Victory or BattleState.Lost)
        {
            record.Outcome = battle.BattleState == BattleState.Victory ? RecordOutcome.Victory : RecordOutcome.Lost;
            urgent = true;
        }
        if (urgent || now - writtenAt >= SecondsBetweenWrites)
        {
            writtenAt = now;
            Write();
        }
    }

    private void Write()
    {
        if (Record is null || failed || commands!.Step <= holdUntil) return;
        dirty = false;
        // the file is chosen at the first write, so a folder set after the battle began still gets it
        path ??= file ?? (folder is null ? null : NewFile(folder));
        if (path is null) return;
        try
        {
            AtomicFile.WriteAllText(path, BattleRecordFormat.Write(Record));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // the battle goes on without its record; said once, not every second
            failed = true;
            Log.Info($"The battle record {path} could not be written ({e.Message}); this battle is not recorded.");
        }
    }

    /// <summary>A new record's file in <paramref name="directory"/>, the oldest beyond the last <see cref="Kept"/> removed.</summary>
    private string NewFile(string directory)
    {
        var stamp = SceneObject.World!.WallClock.Now.ToUniversalTime().ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture);
        var name = System.IO.Path.Combine(directory, FilePrefix + stamp + FileExtension);
        // two battles begun within a millisecond (a stopped clock) keep a record each
        for (var n = 2; File.Exists(name); n++) name = System.IO.Path.Combine(directory, FilePrefix + stamp + "-" + n + FileExtension);
        try
        {
            if (Directory.Exists(directory))
            {
                var older = Directory.GetFiles(directory, FilePrefix + "*" + FileExtension).Order(StringComparer.Ordinal).ToList();
                for (var i = 0; i < older.Count - (Kept - 1); i++) File.Delete(older[i]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Old battle records in {directory} could not be removed: {e.Message}");
        }
        return name;
    }
}
