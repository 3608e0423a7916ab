/*
 * Checks DisplayProbe against displays that are null, empty, malformed or absent, where Answers
 * must return false and not throw, and against the display in use, where Available must return
 * true.
 */
using Kelvorin.Desktop.Hosting;

namespace Kelvorin.Desktop.Tests.Drawing;

public sealed class DisplayProbeTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData(":not-a-number")]
    [InlineData(":9876")]
    [InlineData("unix:9876.0")]
    [InlineData("127.0.0.1:9876")]
    public void A_display_that_is_not_there_is_not_offered_to_raylib(string? display)
    {
        Assert.False(DisplayProbe.Answers(display));
    }

    [WindowFact]
    public void The_display_the_tests_draw_on_answers()
    {
        Assert.True(DisplayProbe.Available());
    }
}
