namespace Kelvorin.Engine;

/// <summary>
/// Plays a clip (music: looping) and one-shots. This is the model; the host plays it: it reads
/// <see cref="IsPlaying"/>, <see cref="Clip"/> and <see cref="Volume"/> each frame and drains the one-shots.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots the host has not taken yet; older ones are dropped (a headless world never takes them).</summary>
    private const int MaxWaiting = 16;

    // made at full size: a source that shoots for minutes never grows it
    private readonly List<(AudioClip clip, float volumeScale)> pendingOneShots = new(MaxWaiting);

    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }
    private bool playing;

    /// <summary>
    /// Playing: a clip that does not loop stops by itself when it has played to its end, as the
    /// player's time passes (asked, not watched every frame: a battle holds hundreds of silent sources).
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            if (playing && !Loop && Clip is not null && (SceneObject?.World?.Clock.UnscaledTime ?? 0f) - StartedAt >= Clip.Length)
                playing = false;
            return playing;
        }
    }

    /// <summary>Counts every <see cref="Play"/>, so the host restarts a clip played again.</summary>
    // run-time state: a reused copy keeps counting, so the host sees each new play
    [field: NotCopied] public int PlayCount { get; private set; }
    /// <summary>Every one-shot ever asked for, in order (tests and the host read it).</summary>
    public int OneShotCount { get; private set; }
    public AudioClip? LastOneShot { get; private set; }

    protected internal override void Start()
    {
        if (PlayOnStart) Play();
    }

    public void Play()
    {
        if (Clip is null) return;
        playing = true;
        PlayCount++;
        StartedAt = SceneObject.World?.Clock.UnscaledTime ?? 0f;
    }

    public float StartedAt { get; private set; }

    public void Stop() => playing = false;

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        if (pendingOneShots.Count == MaxWaiting) pendingOneShots.RemoveAt(0);
        pendingOneShots.Add((clip, volumeScale));
        OneShotCount++;
        LastOneShot = clip;
    }

    /// <summary>For the host: the one-shots asked for since the last call.</summary>
    public void DrainOneShots(List<(AudioClip clip, float volumeScale)> into)
    {
        into.AddRange(pendingOneShots);
        pendingOneShots.Clear();
    }

    protected internal override void OnEnable() => SceneObject.World?.Audio.Add(this);
    protected internal override void OnDisable() => SceneObject.World?.Audio.Remove(this);
}
