namespace Kelvorin.Content.Sounds;

/// <summary>
/// One cycle of each waveform, band-limited by building it from a few harmonics, so oscillators are
/// a table read (fast) and never alias into hiss.
/// </summary>
public static class Wavetables
{
    public const int Size = 4096;
    private const int Mask = Size - 1;

    public static readonly float[] Sine = Build(h => h == 1 ? 1f : 0f, 1);
    /// <summary>A sawtooth of 12 harmonics: bright, for leads and brass.</summary>
    public static readonly float[] Saw = Build(h => 1f / h, 12);
    /// <summary>A sawtooth of 5 harmonics, darker: pads.</summary>
    public static readonly float[] SoftSaw = Build(h => 1f / h, 5);
    /// <summary>A sine with a breath of overtones: soft leads.</summary>
    public static readonly float[] Flute = Build(h => h switch { 1 => 1f, 2 => 0.25f, 3 => 0.08f, _ => 0f }, 3);
    /// <summary>A strong fundamental over a hollow square: bass lines that carry on small speakers.</summary>
    public static readonly float[] Bass = Build(h => h == 1 ? 1.5f : h % 2 == 1 ? 0.5f / h : 0f, 9);
    /// <summary>Odd harmonics: a hollow square, for bass and chiptune leads.</summary>
    public static readonly float[] Square = Build(h => h % 2 == 1 ? 1f / h : 0f, 11);

    /// <summary>The table's value at <paramref name="phase"/> (cycles, 0..1), interpolated.</summary>
    public static float Read(float[] table, float phase)
    {
        var p = phase * Size;
        var i = (int)p;
        var f = p - i;
        var a = table[i & Mask];
        return a + (table[(i + 1) & Mask] - a) * f;
    }

    private static float[] Build(Func<int, float> amplitude, int harmonics)
    {
        var table = new float[Size];
        for (var h = 1; h <= harmonics; h++)
        {
            var a = amplitude(h);
            if (a == 0f) continue;
            for (var i = 0; i < Size; i++) table[i] += a * MathF.Sin(MathF.Tau * h * i / Size);
        }
        var peak = table.Max(MathF.Abs);
        for (var i = 0; i < Size; i++) table[i] /= peak;
        return table;
    }
}
