using Kelvorin.Engine;

namespace Kelvorin.Game.Buildings;

/// <summary>Producers and the capsule work only while a wave runs.</summary>
internal static class WaveTime
{
    public static bool IsRunning => World.Current?.Services.Get<IWaveState>()?.IsWaveRunning == true;
}
