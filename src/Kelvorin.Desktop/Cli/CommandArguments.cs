using System.Globalization;

namespace Kelvorin.Desktop.Cli;

/// <summary>
/// The options of one command, read the .NET way: "--name value" or "--name=value" for options that
/// take a value, "--name" alone for switches. Anything else is an error the command reports with its usage.
/// </summary>
public sealed class CommandArguments
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> switches = new(StringComparer.Ordinal);

    private CommandArguments() { }

    public bool Help { get; private set; }

    public static bool TryParse(string[] args, IReadOnlyCollection<string> valueOptions, IReadOnlyCollection<string> switchOptions,
        out CommandArguments parsed, out string error)
    {
        parsed = new CommandArguments();
        error = "";
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (arg is "-h" or "--help")
            {
                parsed.Help = true;
                continue;
            }
            var equals = arg.IndexOf('=');
            var name = arg.StartsWith("--", StringComparison.Ordinal) && equals > 0 ? arg[..equals] : arg;
            string? value = name.Length < arg.Length ? arg[(equals + 1)..] : null;
            if (switchOptions.Contains(name) && value is null)
            {
                parsed.switches.Add(name);
                continue;
            }
            if (!valueOptions.Contains(name))
            {
                error = arg.StartsWith('-') ? $"Unknown option: {arg}" : $"Unexpected argument: {arg}";
                return false;
            }
            if (value is null && i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            if (string.IsNullOrEmpty(value))
            {
                error = $"{name} needs a value.";
                return false;
            }
            parsed.values[name] = value;
        }
        return true;
    }

    public string? Value(string name) => values.GetValueOrDefault(name);

    public bool Has(string name) => switches.Contains(name);

    /// <summary>A whole number of at least <paramref name="minimum"/>, or <paramref name="fallback"/> when the option is absent.</summary>
    public bool TryCount(string name, int minimum, int fallback, out int count, out string error)
    {
        error = "";
        count = fallback;
        if (Value(name) is not { } text) return true;
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out count) && count >= minimum) return true;
        error = $"{name} needs a whole number of at least {minimum}, not '{text}'.";
        return false;
    }

    /// <summary>Reports a usage error: the reason, then the usage, on the error stream; the exit code is 2.</summary>
    public static int Fail(TextWriter stderr, string usage, string reason)
    {
        stderr.WriteLine(reason);
        stderr.Write(usage);
        return CommandLine.UsageError;
    }
}
