namespace Kelvorin.Content.Sounds;

/// <summary>
/// A loop of music written as text. <see cref="Chords"/>: one scale degree per bar (a triad on it).
/// <see cref="Melody"/>: one token per eighth note over the whole piece: a scale degree 1..7, with '
/// for each octave up and , for each down; "-" holds the last note, "." rests.
/// <see cref="Bass"/>: eight tokens repeated every bar, 1/3/5/8 being the chord's root, third, fifth
/// and octave. Drum lines: sixteen steps a bar, "x" a hit.
/// </summary>
public sealed record MusicPiece(
    string Name,
    float Tempo,
    int RootMidi,
    int[] Scale,
    string Chords,
    string Melody,
    string Bass,
    string Kick,
    string Snare,
    string Hat,
    float[] LeadTable,
    float LeadGain,
    float PadGain,
    float BassGain,
    float DrumGain,
    bool Arpeggio,
    float Swell)
{
    /// <summary>The scale degree of each bar's chord.</summary>
    public int[] ChordDegrees() => Chords.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();

    /// <summary>The melody's tokens, one per eighth note; bar lines are only for the reader.</summary>
    public string[] MelodyTokens() => Melody.Split([' ', '|'], StringSplitOptions.RemoveEmptyEntries);

    public string[] BassTokens() => Bass.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
