namespace Kelvorin.Engine;

/// <summary>A resumable routine: an iterator that yields <c>null</c> to wait one frame, a <see cref="WaitSeconds"/> to wait game time, or another routine to wait for its end.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator<object?> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    internal Component Owner { get; }
    internal IEnumerator<object?> Steps { get; }
    internal float ResumeAt;
    /// <summary>The frame of the last step: a routine never takes two steps in one frame.</summary>
    internal int SteppedAtFrame;
    internal Routine? Awaiting;
    public bool IsFinished { get; internal set; }

    public void Stop() => IsFinished = true;
}
