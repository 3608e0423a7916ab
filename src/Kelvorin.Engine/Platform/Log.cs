namespace Kelvorin.Engine;

/// <summary>The platform log of the current world (standard output when no world runs).</summary>
public static class Log
{
    public static void Info(string line)
    {
        if (World.Current is { } world) world.Log.Write(line);
        else Console.Out.WriteLine(line);
    }

    /// <summary>Whether debug lines are written now: a caller asks before building a line nobody reads.</summary>
    public static bool DebugEnabled => World.Current?.Log.DebugEnabled ?? false;

    /// <summary>A line written only while the log's debug lines are on.</summary>
    public static void Debug(string line) => World.Current?.Log.Debug(line);
}
