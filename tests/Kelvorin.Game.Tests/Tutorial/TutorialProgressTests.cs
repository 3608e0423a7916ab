/*
 * Checks how TutorialProgress turns the stored preference into a number of finished steps, and
 * that writing it leaves the saved game alone. Store opens the same file in the test's temporary
 * directory at each call, so a value read through a new store has been to disk.
 */
using Kelvorin.Engine;
using Kelvorin.Game.Tests.Persistence;
using Kelvorin.Game.Tutorial;

namespace Kelvorin.Game.Tests.Tutorial;

public sealed class TutorialProgressTests : IDisposable
{
    private readonly TempDirectory data = new();

    public void Dispose() => data.Dispose();

    private PreferenceStore Store() => new(Path.Combine(data.Path, "prefs.json"), new PlatformLog(false, null));

    /// <summary>
    /// No value means zero steps and "3" means three, while "-1" and "three" count as finished,
    /// just like "done" and "skipped".
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("3", 3)]
    [InlineData("done", int.MaxValue)]
    [InlineData("skipped", int.MaxValue)]
    [InlineData("-1", int.MaxValue)]
    [InlineData("three", int.MaxValue)]
    public void Stored_progress_reads_as_steps_done_and_a_value_nobody_wrote_as_finished(string? stored, int stepsDone)
    {
        var store = Store();
        if (stored is not null) store.SetString(TutorialProgress.Key, stored);
        Assert.Equal(stepsDone, TutorialProgress.StepsDone(store));
    }

    [Fact]
    public void Progress_is_written_through_beside_the_saved_game_which_it_leaves_as_it_is()
    {
        var store = Store();
        store.SetString("KelvorinSave", "AAEAAAD/////");
        Assert.True(TutorialProgress.Write(store, 2, 6));
        Assert.Equal(2, TutorialProgress.StepsDone(Store()));
        // Writing step 6 of 6 makes IsFinished true, whereas 2 of 6 reads back as 2.
        Assert.True(TutorialProgress.Write(store, 6, 6));
        Assert.True(TutorialProgress.IsFinished(Store()));
        Assert.Equal("AAEAAAD/////", Store().GetString("KelvorinSave"));
    }
}
