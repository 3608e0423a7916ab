namespace Kelvorin.Server.Security.Limits;

/// <summary>Counts one more request against each key in its window and answers each key's count so far.</summary>
public interface ILimitCounter
{
    /// <param name="windows">Each key with the start and end of its current window, in Unix seconds.</param>
    ValueTask<long[]> Count(IReadOnlyList<(string key, long windowStart, long windowEnd)> windows, CancellationToken cancel);
}
