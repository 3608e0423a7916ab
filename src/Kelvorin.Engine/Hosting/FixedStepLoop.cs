namespace Kelvorin.Engine;

/// <summary>
/// Steps a world at one fixed frame time whatever the display does: real time fills an accumulator,
/// whole steps are taken from it (more of them at a higher game speed), a stall is not caught up
/// beyond a cap, and a paused world gets one step without rules time, so its interface still answers.
/// The desktop window runs it; tests run it with any frame times they like.
/// </summary>
public sealed class FixedStepLoop
{
    /// <summary>The rules' frame time, in every window.</summary>
    public const float StepSeconds = 1f / 60f;
    /// <summary>Most steps a drawn frame takes at 1×: a longer stall is dropped, so the game slows instead of spiralling.</summary>
    public const int MaxCatchUpSteps = 6;
    /// <summary>Steps a drawn frame takes of <see cref="SimulationPace.StepsAhead"/>: the window still shows the battle come back.</summary>
    public const int StepsAheadPerFrame = 1200;

    private readonly World world;
    private float accumulator;
    // real time of frames that took no step, handed to the next step the view sees
    private float realPending;

    public FixedStepLoop(World world) => this.world = world;

    /// <summary>Rules steps taken since the loop began.</summary>
    public long Steps { get; private set; }

    /// <summary>
    /// Advances by one drawn frame of <paramref name="realSeconds"/>. <paramref name="beforeStep"/> is
    /// told the world's step count before each step, so input meets the step it belongs to. Returns
    /// the number of rules steps taken.
    /// </summary>
    public int Advance(float realSeconds, Action<long>? beforeStep = null)
    {
        realSeconds = Math.Max(realSeconds, 0f);
        realPending += realSeconds;
        var pace = world.Pace;
        if (pace.StepsAhead > 0)
        {
            accumulator = 0f;
            var ahead = (int)Math.Min(pace.StepsAhead, StepsAheadPerFrame);
            for (var i = 0; i < ahead && pace.StepsAhead > 0; i++)
            {
                beforeStep?.Invoke(Steps);
                world.Step(StepSeconds, TakeRealPending());
                Steps++;
                pace.StepsAhead--;
            }
            return ahead;
        }
        if (pace.Paused)
        {
            accumulator = 0f;
            beforeStep?.Invoke(Steps);
            world.Step(0f, TakeRealPending());
            return 0;
        }
        accumulator += realSeconds * pace.Speed;
        var due = (int)(accumulator / StepSeconds);
        var cap = MaxCatchUpSteps * pace.Speed;
        if (due > cap)
        {
            due = cap;
            accumulator = 0f;
        }
        else accumulator -= due * StepSeconds;

        var speed = pace.Speed;
        var taken = 0;
        while (taken < due)
        {
            beforeStep?.Invoke(Steps);
            // the player's seconds go with the first step, so the view moves once a frame whatever the speed
            world.Step(StepSeconds, TakeRealPending());
            Steps++;
            taken++;
            // a pause or another speed chosen in this step holds from the next one
            if (pace.Paused || pace.Speed != speed)
            {
                accumulator = 0f;
                break;
            }
        }
        return taken;
    }

    private float TakeRealPending()
    {
        var seconds = realPending;
        realPending = 0f;
        return seconds;
    }
}
