namespace Kelvorin.Engine;

/// <summary>Named triggers for a widget's or object's animations; what a trigger plays is attached by whoever builds the object.</summary>
public sealed class AnimationController : Component
{
    private readonly List<(string trigger, Action action)> reactions = new();
    private readonly List<string> fired = new();

    public IReadOnlyList<string> Fired => fired;
    public string? LastTrigger => fired.Count == 0 ? null : fired[^1];

    public void On(string trigger, Action action) => reactions.Add((trigger, action));

    public void SetTrigger(string trigger)
    {
        fired.Add(trigger);
        if (fired.Count > 32) fired.RemoveAt(0);
        // reactions attached by a reaction wait for the next trigger
        var count = reactions.Count;
        for (var i = 0; i < count; i++)
            if (reactions[i].trigger == trigger) reactions[i].action();
    }
}
