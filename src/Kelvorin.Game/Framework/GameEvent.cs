namespace Kelvorin.Game.Framework;

/// <summary>A channel without payload.</summary>
public sealed class GameEvent : EventChannel<Action>
{
    /// <summary>Calls every listener to be called, in order; a failing listener ends the delivery.</summary>
    internal void Invoke()
    {
        var count = BeginDelivery();
        try
        {
            for (var i = 0; i < count; i++) ToCall(i)?.Invoke();
        }
        finally
        {
            EndDelivery();
        }
    }
}
