/*
 * Reads the machine's local time, not UTC, afresh on each access.
 */
namespace Kelvorin.Engine;

public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}
