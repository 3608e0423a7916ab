namespace Kelvorin.Game.Framework;

/// <summary>A channel whose listeners each receive the trigger's payload.</summary>
public sealed class GameEvent<TPayload> : EventChannel<Action<TPayload>>
{
    /// <summary>Calls every listener to be called, in order; a failing listener ends the delivery.</summary>
    internal void Invoke(TPayload payload)
    {
        var count = BeginDelivery();
        try
        {
            for (var i = 0; i < count; i++) ToCall(i)?.Invoke(payload);
        }
        finally
        {
            EndDelivery();
        }
    }
}
