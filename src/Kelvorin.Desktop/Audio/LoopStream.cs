/*
 * Plays a clip endlessly by copying its samples into a raylib stream. Restart begins from the
 * first sample, and Feed must then be called regularly to replace the blocks already played.
 */
using Kelvorin.Engine;
using Raylib_cs;

namespace Kelvorin.Desktop.Audio;

/// <summary>A looping clip (music) fed to an audio stream a block at a time, wrapping around the clip's end.</summary>
internal sealed unsafe class LoopStream : IDisposable
{
    /// <summary>
    /// At 44100 Hz a block lasts about 93 ms, which limits how long Feed may wait.
    /// </summary>
    public const int BlockFrames = 4096;

    private readonly float[] block = new float[BlockFrames];
    private readonly AudioStream stream;
    private int position;

    public LoopStream(AudioClip clip)
    {
        Clip = clip;
        // Must precede LoadAudioStream, which sizes its buffers from this default.
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
    }

    public AudioClip Clip { get; }
    public int PlayCount { get; set; }

    public void Restart()
    {
        // Stopping first frees the stream's buffers, so Feed can fill them from position 0.
        Raylib.StopAudioStream(stream);
        position = 0;
        Feed();
        Raylib.PlayAudioStream(stream);
    }

    public void Stop() => Raylib.StopAudioStream(stream);

    public bool IsPlaying => Raylib.IsAudioStreamPlaying(stream);

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, Math.Clamp(volume, 0f, 1f));

    /// <summary>Refills every block the device has played.</summary>
    public void Feed()
    {
        var samples = Clip.Samples;
        // An empty clip would make the modulo below divide by zero.
        if (samples.Length == 0) return;
        while (Raylib.IsAudioStreamProcessed(stream))
        {
            for (var i = 0; i < BlockFrames; i++)
            {
                block[i] = samples[position];
                // With 10000 samples, the third block starts at 8192, wraps, and leaves position
                // at 2288.
                position = (position + 1) % samples.Length;
            }
            fixed (float* data = block) Raylib.UpdateAudioStream(stream, data, BlockFrames);
        }
    }

    public void Dispose() => Raylib.UnloadAudioStream(stream);
}
