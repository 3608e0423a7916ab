using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>
/// Where the player's commands reach the rules: at the world's command point of a step, whoever gave
/// them (a click, a key, the automatic player, a record). One given during a step waits for the next
/// point; one given outside any step applies at once. Each is stamped with the battle's rules step
/// and applied by the manager that handles its kind.
/// </summary>
public sealed class BattleCommands
{
    private static readonly int KindCount = Enum.GetValues<BattleCommandKind>().Length;

    private readonly World world;
    private readonly Action<BattleCommand>?[] handlers = new Action<BattleCommand>?[KindCount];
    private readonly List<BattleCommand> waiting = new();
    private readonly List<BattleCommand> due = new();
    private bool atPoint;
    private bool fromSource;

    private BattleCommands(World world)
    {
        this.world = world;
        world.CommandPoint += OnCommandPoint;
    }

    /// <summary>The world's commands, made the first time they are asked for.</summary>
    public static BattleCommands Of(World world)
    {
        if (world.Services.Get<BattleCommands>() is { } commands) return commands;
        commands = new BattleCommands(world);
        world.Services.Set(commands);
        return commands;
    }

    /// <summary>Rules steps of the battle so far: the stamp of a command applied now.</summary>
    public long Step { get; private set; }

    /// <summary>Each command point, with its step, before any command of it: the battle as the last step left it.</summary>
    public event Action<long>? Point;

    /// <summary>Every command as it is applied, with its step: what a record keeps.</summary>
    public event Action<BattleCommand>? Applied;

    /// <summary>A new battle, at the start of its first step's rules.</summary>
    public event Action? Began;

    /// <summary>Asked at each command point for the commands of that step, as a replay gives them (through <see cref="Issue"/>).</summary>
    public Action<long>? Source { get; set; }

    /// <summary>Up to this step only <see cref="Source"/>'s commands count: a resumed battle plays its record again, the player waits.</summary>
    public long SourceOnlyUntil { get; set; } = -1;

    /// <summary>The manager that applies commands of <paramref name="kind"/>; a later one takes the place of an earlier.</summary>
    public void Handle(BattleCommandKind kind, Action<BattleCommand> handler) => handlers[(int)kind] = handler;

    /// <summary>A new battle counts its steps from 0 and drops what the last one left waiting.</summary>
    public void BeginBattle()
    {
        Step = 0;
        waiting.Clear();
        Began?.Invoke();
    }

    public void Issue(BattleCommandKind kind, int site = -1, string argument = "")
    {
        if (Step <= SourceOnlyUntil && !fromSource) return;
        var command = new BattleCommand(Step, kind, site, argument);
        if (world.Stepping && !atPoint) waiting.Add(command);
        else Apply(command);
    }

    private void OnCommandPoint()
    {
        atPoint = true;
        Point?.Invoke(Step);
        fromSource = true;
        Source?.Invoke(Step);
        fromSource = false;
        due.Clear();
        due.AddRange(waiting);
        waiting.Clear();
        foreach (var command in due) Apply(command with { Step = Step });
        due.Clear();
        atPoint = false;
        if (world.Clock.DeltaTime > 0f) Step++;
    }

    private void Apply(BattleCommand command)
    {
        Applied?.Invoke(command);
        if (handlers[(int)command.Kind] is { } handler) handler(command);
        else Log.Info($"No battle takes the command {command.Kind}; ignored.");
    }
}
