namespace Kelvorin.Engine;

/// <summary>The platform log of the current world (standard output when no world runs).</summary>
public static class Log
{
    public static void Info(string line)
    {
        if (World.Current is { } world) world.Log.Write(line);
        else Console.Out.WriteLine(line);
    }
}
