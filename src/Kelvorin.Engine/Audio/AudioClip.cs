namespace Kelvorin.Engine;

/// <summary>
/// A sound: mono 32-bit float samples, given at once or made on first use (only a program that
/// plays sound ever needs them, so a headless run never pays for making them).
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
        : this(name, new Lazy<float[]>(samples), sampleRate) { }

    /// <param name="make">Called once, on the first thread that asks for the samples; the others wait for it.</param>
    public AudioClip(string name, Func<float[]> make, int sampleRate = 44100)
        : this(name, new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication), sampleRate) { }

    private AudioClip(string name, Lazy<float[]> samples, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples => samples.Value;
    /// <summary>The samples are there: asking for them now does not wait.</summary>
    public bool IsMade => samples.IsValueCreated;
    public int SampleRate { get; }
    /// <summary>
    /// The cast keeps the fraction: 22050 samples at 44100 give 0.5.
    /// </summary>
    public float Length => Samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
