/*
 * Checks that FrameBudget reports lasting slowness but not brief stalls, by feeding it made-up
 * frame times, with no real clock.
 */
using Kelvorin.Desktop.Rendering;

namespace Kelvorin.Desktop.Tests.Rendering;

public sealed class FrameBudgetTests
{
    [Theory]
    [InlineData(1f / 60f, false)]
    [InlineData(1f / 45f, false)]
    [InlineData(1f / 20f, true)]
    public void The_budget_is_exceeded_only_when_frames_stay_slow_for_a_whole_window(float frame, bool exceeded)
    {
        var budget = new FrameBudget(slowestFrame: 1f / 40f, window: 2f);
        // About 1.9 seconds stays short of the 2 second window, so even the slow case must not
        // trip yet; the next loop carries it past.
        for (var t = 0f; t < 1.9f; t += frame) budget.Report(frame);
        Assert.False(budget.Exceeded);
        for (var t = 0f; t < 0.5f; t += frame) budget.Report(frame);
        Assert.Equal(exceeded, budget.Exceeded);
    }

    [Fact]
    public void Stalls_such_as_a_scene_loading_do_not_count_against_it()
    {
        var budget = new FrameBudget(slowestFrame: 1f / 40f, window: 2f);
        // Ten stalls of 1.5 seconds among 190 fast frames: a plain average, about 0.09 seconds,
        // would exceed the limit.
        for (var i = 0; i < 200; i++) budget.Report(i % 20 == 0 ? 1.5f : 1f / 60f);
        Assert.False(budget.Exceeded);
    }
}
