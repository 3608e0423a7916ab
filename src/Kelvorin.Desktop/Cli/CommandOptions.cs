using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Kelvorin.Desktop.Cli;

/// <summary>Options several commands share, and the one way whole-number options are read.</summary>
public static class CommandOptions
{
    /// <summary>Accepted by the program and every command, so it may stand before or after the command's name.</summary>
    public static readonly Option<string> DataDirectory = Text("--data-dir", "DIR",
        $"keep saves, settings and the log in DIR (default: the {Engine.DataDirectories.EnvironmentVariable} variable, else the user's data folder)",
        recursive: true);

    /// <summary>A text option whose value may not be empty.</summary>
    public static Option<string> Text(string name, string helpName, string description, bool recursive = false, bool required = false)
    {
        var option = new Option<string>(name) { HelpName = helpName, Description = description, Recursive = recursive, Required = required };
        option.Validators.Add(result =>
        {
            // "--data-dir --help" is a missing value, not a folder named "--help"
            if (result.Tokens.Count > 0 && result.Tokens[^1].Value is var value && (string.IsNullOrWhiteSpace(value) || value.StartsWith("--", StringComparison.Ordinal)))
                result.AddError($"{name} needs a value.");
        });
        return option;
    }

    /// <summary>A whole number of at least <paramref name="minimum"/>; <paramref name="fallback"/>, when there is one, in its absence.</summary>
    /// <param name="refusal">A further rule: the reason a number is refused, or null.</param>
    public static Option<int> Count(string name, string description, int minimum, int? fallback = null, Func<int, string?>? refusal = null)
    {
        var option = new Option<int>(name)
        {
            HelpName = "N",
            Description = description,
            CustomParser = result => ParseCount(result, name, minimum, refusal),
        };
        if (fallback is { } value) option.DefaultValueFactory = _ => value;
        return option;
    }

    private static int ParseCount(ArgumentResult result, string name, int minimum, Func<int, string?>? refusal)
    {
        var text = result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var count) && count >= minimum)
        {
            if (refusal?.Invoke(count) is not { } reason) return count;
            result.AddError(reason);
            return 0;
        }
        result.AddError(minimum == int.MinValue ? $"{name} needs a whole number, not '{text}'." : $"{name} needs a whole number of at least {minimum}, not '{text}'.");
        return 0;
    }

    /// <summary>The option was written on the command line, not filled in by its default.</summary>
    public static bool Given(this ParseResult parsed, Option option) => parsed.GetResult(option) is { Implicit: false };
}
