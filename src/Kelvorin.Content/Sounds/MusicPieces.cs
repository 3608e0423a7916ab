/*
 * Holds the game's music as text scores and mixing levels, which MusicRenderer.Render turns into
 * samples. Scales list semitones above the root, one for each of seven degrees. The melody must
 * supply eight tokens for every chord, since the renderer takes the loop's length from the chords
 * alone, and each drum line needs sixteen steps.
 */
namespace Kelvorin.Content.Sounds;

/// <summary>
/// The game's three pieces of music. The main theme is a broad D minor march; peace a slow C major
/// song over plucked arpeggios; war a fast E harmonic minor drive with a full kit.
/// </summary>
public static class MusicPieces
{
    /// <summary>
    /// The scales must stay above the pieces: static fields are initialised in textual order, so a
    /// piece declared earlier would receive a null scale.
    /// </summary>
    private static readonly int[] Minor = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    /// <summary>
    /// The raised seventh, 11 instead of 10, makes the chord on degree 5 major: 7, 11 and 14
    /// semitones above the root.
    /// </summary>
    private static readonly int[] HarmonicMinor = [0, 2, 3, 5, 7, 8, 11];

    /// <summary>
    /// At tempo 96 a bar lasts 2.5 s, so sixteen chords make a 40 s loop.
    /// </summary>
    public static readonly MusicPiece MainTheme = new(
        Name: "MainTheme", Tempo: 96f, RootMidi: 50, Scale: Minor,
        Chords: "1 1 6 6 3 3 7 7 1 1 6 6 4 4 5 5",
        Melody:
            "5 - - 4 5 - 1' - | 7 - 6 - 5 - - - | 6 - - 5 6 - 3' - | 2' - 1' - 6 - - - |" +
            "3' - 2' 1' 7 - 5 - | 6 - 7 - 1' - - - | 7 - 6 5 4 - 5 - | 2 - - - . . 5 - |" +
            "1' - - 7 1' - 5' - | 4' - 3' - 2' - 1' - | 2' - - 1' 2' - 6 - | 1' - 7 - 6 - - - |" +
            "4 - 5 6 1' - 7 6 | 5 - 4 - 5 - - - | 5 - - 4 3 - 2 - | 1 - - - . - . - |",
        Bass: "1 - - 1 5 - 1 -",
        Kick: "x.......x.x.....", Snare: "....x.......x...", Hat: "x.x.x.x.x.x.x.x.",
        LeadTable: Wavetables.Saw, LeadGain: 0.2f, PadGain: 0.07f, BassGain: 0.3f, DrumGain: 0.5f,
        Arpeggio: false, Swell: 0.35f);

    /// <summary>
    /// With no snare hit the renderer adds neither fills nor crashes. Twelve bars of 3 s make a 36
    /// s loop.
    /// </summary>
    public static readonly MusicPiece Peace = new(
        Name: "Peace", Tempo: 80f, RootMidi: 48, Scale: Major,
        Chords: "1 5 6 4 1 5 6 4 2 5 1 1",
        Melody:
            "3 - - - 5 - - - | 2 - - - 7, - - - | 1 - - - 3 - - - | 4 - 3 - 1 - - - |" +
            "3 - - 5 1' - - - | 7 - - 6 5 - - - | 6 - - 5 3 - - - | 4 - 3 - 4 - - - |" +
            "2 - 4 - 6 - - - | 5 - 4 - 2 - - - | 3 - - - 1 - - - | 1 - - - . - - - |",
        Bass: "1 - - - 5 - - -",
        Kick: "................", Snare: "................", Hat: "x...x...x...x...",
        LeadTable: Wavetables.Flute, LeadGain: 0.22f, PadGain: 0.06f, BassGain: 0.28f, DrumGain: 0.25f,
        Arpeggio: true, Swell: 0.6f);

    public static readonly MusicPiece War = new(
        Name: "War", Tempo: 132f, RootMidi: 52, Scale: HarmonicMinor,
        Chords: "1 1 6 6 4 4 5 5 1 1 6 6 4 5 1 5",
        Melody:
            "1' . 1' 7 1' . 5 . | 3' . 2' . 1' . 7 . | 6 . 6 5 6 . 3 . | 1' . 7 . 6 . 5 . |" +
            "4 . 4 3 4 . 6 . | 1' . 6 . 4 . 3 . | 7, . 2 . 5 . 7 . | 2' - 1' 7 5 - - . |" +
            "1' - 5 . 1' - 3' . | 5' - 3' . 2' 1' 7 . | 6 - 3 . 6 - 1' . | 3' - 1' . 7 6 5 . |" +
            "4 . 6 . 1' . 4' . | 2' . 7 . 5 . 7 . | 1' - - . 5 - 3 . | 7, . 2 . 5 . 7 . |",
        Bass: "1 1 1 1 1 1 8 1",
        Kick: "x...x...x...x.x.", Snare: "....x.......x..x", Hat: "xxxxxxxxxxxxxxxx",
        LeadTable: Wavetables.Square, LeadGain: 0.17f, PadGain: 0.05f, BassGain: 0.32f, DrumGain: 0.6f,
        Arpeggio: false, Swell: 0.1f);
}
