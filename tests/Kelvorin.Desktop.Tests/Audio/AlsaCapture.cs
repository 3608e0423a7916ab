using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kelvorin.Desktop.Tests.Audio;

/// <summary>
/// What a program plays, captured: an ALSA configuration whose default device writes the raw
/// samples (32-bit float stereo) to a FIFO over a "null" device. The null device keeps no time, so
/// the FIFO is read at the pace of a real sound card, which also bounds what is written.
/// </summary>
internal sealed class AlsaCapture : IDisposable
{
    public const int FramesPerSecond = 48_000;
    private const int Channels = 2;
    /// <summary>Loudness is measured over windows of this many frames (a tenth of a second).</summary>
    private const int WindowFrames = FramesPerSecond / 10;

    private readonly string directory = Path.Combine(Path.GetTempPath(), "kelvorin-alsa-" + Guid.NewGuid().ToString("N"));
    private readonly string fifo;

    public AlsaCapture()
    {
        Directory.CreateDirectory(directory);
        fifo = Path.Combine(directory, "out.raw");
        if (mkfifo(fifo, 0b110_000_000) != 0) throw new IOException($"mkfifo {fifo} failed ({Marshal.GetLastPInvokeError()}).");
        ConfigPath = Path.Combine(directory, "asound.conf");
        File.WriteAllText(ConfigPath, $$"""
            pcm.!default {
              type file
              slave.pcm { type null }
              file "{{fifo}}"
              format "raw"
            }
            """);
    }

    /// <summary>For the program's environment: ALSA reads this file instead of the machine's configuration.</summary>
    public string ConfigPath { get; }

    /// <summary>Runs <paramref name="play"/> while reading what it plays; the loudness of every window of the capture.</summary>
    public (T result, float[] loudness) Record<T>(Func<T> play)
    {
        var reader = Task.Factory.StartNew(Read, TaskCreationOptions.LongRunning);
        var result = play();
        // a program that never opened the device leaves the reader waiting for a writer: be that writer
        if (!reader.Wait(TimeSpan.FromSeconds(5))) File.OpenWrite(fifo).Dispose();
        return (result, reader.Result);
    }

    private float[] Read()
    {
        var loudness = new List<float>();
        using var stream = new FileStream(fifo, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        var buffer = new byte[WindowFrames * Channels * sizeof(float)];
        var clock = Stopwatch.StartNew();
        var framesRead = 0L;
        while (true)
        {
            var filled = 0;
            while (filled < buffer.Length)
            {
                var n = stream.Read(buffer, filled, buffer.Length - filled);
                if (n == 0) return loudness.ToArray();
                filled += n;
            }
            var samples = MemoryMarshal.Cast<byte, float>(buffer);
            var sum = 0.0;
            foreach (var s in samples)
            {
                if (!float.IsFinite(s) || MathF.Abs(s) > 1.001f) throw new InvalidDataException($"Not a 32-bit float sample: {s}.");
                sum += s * s;
            }
            loudness.Add((float)Math.Sqrt(sum / samples.Length));
            framesRead += WindowFrames;
            var ahead = TimeSpan.FromSeconds((double)framesRead / FramesPerSecond) - clock.Elapsed;
            if (ahead > TimeSpan.Zero) Thread.Sleep(ahead);
        }
    }

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}
