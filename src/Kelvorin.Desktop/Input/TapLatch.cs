namespace Kelvorin.Desktop.Input;

/// <summary>
/// Finds the presses of one button that the window library lost (pressed and let go between two of
/// its polls) by comparing them with the raw presses the X server reported. The library sees a press
/// in the frame its raw event was read or in the next one, never before; a raw press that no library
/// press explains by then was lost, and is replayed as a click one frame late.
/// </summary>
internal sealed class TapLatch
{
    private int pending;
    private bool spare;

    /// <summary>One frame: the raw presses read now and whether the library reported a press; true when a lost press is to be replayed.</summary>
    public bool Update(int rawPresses, bool libraryPressed)
    {
        var credit = (spare ? 1 : 0) + (libraryPressed ? 1 : 0);
        var explained = Math.Min(credit, pending);
        var lost = pending > explained;
        credit -= explained;
        // only this frame's library press can still explain a raw press read now
        spare = libraryPressed && credit > 0;
        pending = rawPresses;
        return lost;
    }
}
