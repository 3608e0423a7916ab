using System.Globalization;
using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>A screen resolution to and from its text form, width "x" height.</summary>
public static class ResolutionUtils
{
    private static readonly Resolution fallback = new(1280, 720);

    /// <summary>
    /// Width and height from the first two pieces between "x"s; further pieces are ignored. The text
    /// comes from a save file, so a malformed one gives the default resolution and a log line rather
    /// than an error.
    /// </summary>
    public static Resolution RetrieveResolutuon(string resString)
    {
        var pieces = resString?.Split('x') ?? [];
        if (pieces.Length >= 2 &&
            int.TryParse(pieces[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var width) &&
            int.TryParse(pieces[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var height) &&
            width > 0 && height > 0)
            return new Resolution(width, height);
        Log.Info($"Resolution \"{resString}\" is not WIDTHxHEIGHT; using {RetrieveString(fallback)}.");
        return fallback;
    }

    public static string RetrieveString(Resolution resolution) =>
        resolution.Width.ToString(CultureInfo.InvariantCulture) + "x" + resolution.Height.ToString(CultureInfo.InvariantCulture);
}
