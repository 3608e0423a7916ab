using Kelvorin.Desktop.Hosting;
using Kelvorin.Engine;
using Raylib_cs;

namespace Kelvorin.Desktop.Audio;

/// <summary>
/// Plays the scene's sound sources: looping clips as streams, other clips and one-shots as sounds,
/// at the sources' volumes. Without an audio device it logs one line and stays silent.
/// </summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    private const int VoicesPerClip = 4;

    private readonly Dictionary<AudioSource, LoopStream> loops = new();
    /// <summary>
    /// The voice last started for each source, with the source's PlayCount at that start.
    /// </summary>
    private readonly Dictionary<AudioSource, (Sound sound, int playCount)> clips = new();
    /// <summary>
    /// Element 0 of each set holds the samples; the others are aliases that share them, which fixes
    /// the unloading order in Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound[]> voices = new();
    private readonly Dictionary<AudioClip, int> nextVoice = new();
    private readonly List<(AudioClip clip, float volumeScale)> oneShots = new();
    private readonly List<AudioSource> gone = new();

    private SoundPlayer(bool enabled) => Enabled = enabled;

    public bool Enabled { get; }

    public static SoundPlayer Open(PlatformLog log)
    {
        AlsaMessages.Silence();
        // raylib's warning would repeat the line below
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        // The stricter level covers only the device's start; the usual one returns before anything
        // else is loaded.
        Raylib.SetTraceLogLevel(GameWindow.TraceLevel);
        if (Raylib.IsAudioDeviceReady()) return new SoundPlayer(true);
        log.Write("No audio device; the game runs silent.");
        return new SoundPlayer(false);
    }

    public void Update(World world)
    {
        var sources = world.Audio.Sources;
        if (!Enabled)
        {
            // the one-shots still have to leave the sources, or they pile up
            for (var i = 0; i < sources.Count; i++) sources[i].DrainOneShots(oneShots);
            oneShots.Clear();
            return;
        }
        for (var i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (source.Loop) UpdateLoop(source);
            else UpdateClip(source);
            source.DrainOneShots(oneShots);
            foreach (var (clip, volumeScale) in oneShots) PlayOneShot(clip, source.Volume * volumeScale);
            // The list is shared by the sources, so it is emptied here or the next source would
            // play these shots again at its own volume.
            oneShots.Clear();
        }
        StopMissing(sources);
    }

    private void UpdateLoop(AudioSource source)
    {
        var clip = source.Clip;
        // a clip still being made starts once it is, rather than holding the frame for it
        if (clip is { IsMade: false }) return;
        if (!source.IsPlaying || clip is null)
        {
            if (loops.TryGetValue(source, out var idle) && idle.IsPlaying) idle.Stop();
            return;
        }
        if (!loops.TryGetValue(source, out var loop) || loop.Clip != clip)
        {
            loop?.Dispose();
            loop = new LoopStream(clip) { PlayCount = -1 };
            loops[source] = loop;
        }
        if (loop.PlayCount != source.PlayCount || !loop.IsPlaying)
        {
            loop.PlayCount = source.PlayCount;
            loop.Restart();
        }
        loop.SetVolume(source.Volume);
        loop.Feed();
    }

    private void UpdateClip(AudioSource source)
    {
        var clip = source.Clip;
        if (clip is { IsMade: false }) return;
        clips.TryGetValue(source, out var playing);
        if (!source.IsPlaying || clip is null)
        {
            if (playing.sound.FrameCount > 0 && Raylib.IsSoundPlaying(playing.sound)) Raylib.StopSound(playing.sound);
            return;
        }
        if (playing.playCount == source.PlayCount && playing.sound.FrameCount > 0)
        {
            // the volume follows the source while it plays (the settings slider moves)
            Raylib.SetSoundVolume(playing.sound, Math.Clamp(source.Volume, 0f, 1f));
            return;
        }
        var sound = Voice(clip);
        Raylib.SetSoundVolume(sound, Math.Clamp(source.Volume, 0f, 1f));
        Raylib.PlaySound(sound);
        clips[source] = (sound, source.PlayCount);
    }

    private void PlayOneShot(AudioClip clip, float volume)
    {
        // only in the first moments after the start: a one-shot whose clip is not made yet goes unheard
        if (!clip.IsMade) return;
        var sound = Voice(clip);
        Raylib.SetSoundVolume(sound, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(sound);
    }

    /// <summary>The next of a clip's few voices, so a sound played again soon overlaps instead of cutting itself off.</summary>
    private Sound Voice(AudioClip clip)
    {
        if (!voices.TryGetValue(clip, out var set))
        {
            set = new Sound[VoicesPerClip];
            // The managed array is pinned while raylib reads it through the pointer;
            // LoadSoundFromWave copies the samples, so the pin can end with the block. The samples
            // are 32-bit floats in one channel, so their count is the array's length.
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave { SampleCount = (uint)clip.Samples.Length, SampleRate = (uint)clip.SampleRate, SampleSize = 32, Channels = 1, Data = samples };
                set[0] = Raylib.LoadSoundFromWave(wave);
            }
            for (var i = 1; i < VoicesPerClip; i++) set[i] = Raylib.LoadSoundAlias(set[0]);
            voices[clip] = set;
        }
        // A clip not seen before begins at 0, then the index runs 1, 2, 3 and back to 0: a fifth
        // start in quick succession restarts the first voice.
        var index = nextVoice.GetValueOrDefault(clip);
        nextVoice[clip] = (index + 1) % VoicesPerClip;
        return set[index];
    }

    private void StopMissing(IReadOnlyList<AudioSource> sources)
    {
        // Sources are gathered in gone first and removed afterwards, so neither dictionary loses
        // entries while it is being enumerated.
        gone.Clear();
        foreach (var source in loops.Keys)
            if (!source.IsAlive() || !Contains(sources, source)) gone.Add(source);
        foreach (var source in gone)
        {
            loops[source].Dispose();
            loops.Remove(source);
        }
        gone.Clear();
        foreach (var (source, playing) in clips)
        {
            if (source.IsAlive() && Contains(sources, source)) continue;
            Raylib.StopSound(playing.sound);
            gone.Add(source);
        }
        foreach (var source in gone) clips.Remove(source);
    }

    private static bool Contains(IReadOnlyList<AudioSource> sources, AudioSource source)
    {
        for (var i = 0; i < sources.Count; i++)
            if (sources[i] == source) return true;
        return false;
    }

    public void Dispose()
    {
        foreach (var loop in loops.Values) loop.Dispose();
        foreach (var set in voices.Values)
        {
            // Aliases go before element 0, whose samples they use, and the device closes after
            // every stream and sound is released.
            for (var i = 1; i < set.Length; i++) Raylib.UnloadSoundAlias(set[i]);
            Raylib.UnloadSound(set[0]);
        }
        if (Enabled) Raylib.CloseAudioDevice();
    }
}
