/*
 * Covers the conversion between text such as "800x600" and a resolution in both directions, and
 * the fallback to a default when the text cannot be used.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Framework;

namespace Kelvorin.Game.Tests.Framework;

public sealed class ResolutionUtilsTests
{
    [Theory]
    [InlineData("1920x1080", 1920, 1080)]
    [InlineData("1280x720x60", 1280, 720)] // further pieces are ignored
    public void Text_gives_width_and_height_with_no_refresh_rate(string text, int width, int height) =>
        Assert.Equal(new Resolution(width, height, 0), ResolutionUtils.RetrieveResolutuon(text));

    /// <summary>
    /// The rejected forms include a single number, pieces that are not numbers, a capital X as
    /// separator and a width of zero.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("1280")]
    [InlineData("widexhigh")]
    [InlineData("1280X720")]
    [InlineData("0x720")]
    public void Malformed_text_falls_back_to_the_default_with_a_log_line(string text)
    {
        using var host = new HeadlessHost();
        Assert.Equal(ResolutionUtils.RetrieveResolutuon(Constants.DefaultResolution), ResolutionUtils.RetrieveResolutuon(text));
        Assert.Contains(host.LogLines, line => line.Contains($"\"{text}\"") && line.Contains("1280x720"));
    }

    [Theory]
    [InlineData(800, 600, "800x600")]
    [InlineData(1280, 720, Constants.DefaultResolution)]
    public void Resolution_gives_width_x_height(int width, int height, string text)
    {
        // The rate of 75 does not enter the text, so the way back is compared with a resolution
        // made without one.
        Assert.Equal(text, ResolutionUtils.RetrieveString(new Resolution(width, height, 75)));
        Assert.Equal(new Resolution(width, height), ResolutionUtils.RetrieveResolutuon(text));
    }
}
