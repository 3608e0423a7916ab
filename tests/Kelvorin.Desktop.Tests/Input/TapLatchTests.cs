/*
 * Checks, frame by frame, when TapLatch replays a click that raw input reported but the library
 * missed. Each case runs a fresh latch through a short sequence and compares all its answers at
 * once, so a replay that is missing, early or repeated fails.
 */
using Kelvorin.Desktop.Input;

namespace Kelvorin.Desktop.Tests.Input;

public sealed class TapLatchTests
{
    /// <summary>Frame by frame: raw presses read, whether the library reported a press, and whether a lost click is replayed.</summary>
    [Theory]
    [InlineData("seen in the same frame", new[] { 1, 0, 0 }, new[] { true, false, false }, new[] { false, false, false })]
    [InlineData("seen by the library a frame later", new[] { 1, 0, 0 }, new[] { false, true, false }, new[] { false, false, false })]
    [InlineData("never seen by the library", new[] { 1, 0, 0 }, new[] { false, false, false }, new[] { false, true, false })]
    [InlineData("two quick clicks, one seen", new[] { 2, 0, 0 }, new[] { true, false, false }, new[] { false, true, false })]
    [InlineData("clicks in a row, each seen a frame later", new[] { 1, 1, 1, 0 }, new[] { false, true, true, true }, new[] { false, false, false, false })]
    [InlineData("a library press without raw events", new[] { 0, 0, 0 }, new[] { true, false, true }, new[] { false, false, false })]
    [InlineData("a late library press does not explain an older lost one", new[] { 1, 0, 0, 0 }, new[] { false, false, true, false }, new[] { false, true, false, false })]
    public void A_raw_press_no_library_press_explains_by_the_next_frame_is_replayed_once(string story, int[] raw, bool[] library, bool[] replayed)
    {
        var latch = new TapLatch();
        // One Update per frame, in order, since the latch carries unexplained presses forward.
        // With raw presses 2, 0, 0 and a library press in the first frame, one click is explained
        // and the other is replayed in the second frame.
        var got = raw.Select((presses, i) => latch.Update(presses, library[i])).ToArray();
        Assert.True(replayed.SequenceEqual(got), $"{story}: replayed {string.Join(",", got)}");
    }
}
