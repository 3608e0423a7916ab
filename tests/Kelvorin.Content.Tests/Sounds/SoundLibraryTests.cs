/*
 * Checks the synthesised clips and the written music behind them. Clip names come by reflection
 * from SoundNames, so a newly declared name is tested without touching the tests here, and a clip
 * without a declared name fails the key comparison. The per-clip tests look at raw samples for
 * level and clean endings, while the piece tests read the MusicPieces notation before any
 * synthesis.
 */
using Kelvorin.Content.Sounds;
using Kelvorin.Content.Tests.Fixtures;

namespace Kelvorin.Content.Tests.Sounds;

public class SoundLibraryTests
{
    private static readonly string[] Music = [SoundNames.MainTheme, SoundNames.Peace, SoundNames.War];

    private static string[] Declared() => DeclaredNames.Of(typeof(SoundNames));

    public static TheoryData<string> Names() => DeclaredNames.Cases(typeof(SoundNames));

    [Fact]
    public void The_library_holds_exactly_the_declared_clips()
    {
        Assert.Equal(Declared().OrderBy(n => n), SoundLibrary.All.Keys.OrderBy(n => n));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_clip_is_audible_and_within_full_scale(string name)
    {
        var clip = SoundLibrary.Get(name);

        Assert.Equal(44100, clip.SampleRate);
        Assert.NotEmpty(clip.Samples);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f));
        // The range check above would pass on pure silence, so the average level is tested too.
        var rms = MathF.Sqrt(clip.Samples.Average(s => s * s));
        Assert.True(rms > 0.02f, $"{name} is nearly silent (rms {rms})");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void One_shots_fade_out_and_loops_join_without_a_click(string name)
    {
        var samples = SoundLibrary.Get(name).Samples;
        var loops = Music.Contains(name) || name == SoundNames.BeamHum;

        // When a loop repeats, its last sample is followed by its first, so their difference is
        // the step at the join. A one-shot must instead be near zero over its last twenty samples,
        // under half a millisecond.
        if (loops) Assert.True(MathF.Abs(samples[0] - samples[^1]) < 0.12f, $"{name} jumps at its loop point");
        else Assert.All(samples[^20..], s => Assert.True(MathF.Abs(s) < 0.02f, $"{name} is cut off while still sounding"));
    }

    [Theory]
    [InlineData(SoundNames.MainTheme)]
    [InlineData(SoundNames.Peace)]
    [InlineData(SoundNames.War)]
    public void Music_loops_run_twenty_to_forty_seconds(string name)
    {
        Assert.InRange(SoundLibrary.Get(name).Length, 20f, 40.5f);
    }

    public static TheoryData<string> Pieces() => new() { "MainTheme", "Peace", "War" };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_piece_is_written_in_whole_bars(string name)
    {
        var piece = (MusicPiece)typeof(MusicPieces).GetField(name)!.GetValue(null)!;
        var bars = piece.ChordDegrees();
        var melody = piece.MelodyTokens();

        Assert.All(bars, b => Assert.InRange(b, 1, 7));
        // Eight melody tokens fill a bar, so four chords need 32 tokens.
        Assert.Equal(bars.Length * 8, melody.Length);
        // A token is a degree with any number of ' or , marks, or a lone - or dot: "5''" passes,
        // "8" fails.
        Assert.All(melody, t => Assert.Matches(@"^([1-7]('|,)*|-|\.)$", t));
        Assert.Equal(8, piece.BassTokens().Length);
        Assert.All(new[] { piece.Kick, piece.Snare, piece.Hat }, line => Assert.Matches("^[x.]{16}$", line));
        Assert.Equal(7, piece.Scale.Length);
    }

    [Fact]
    public void War_drives_faster_and_harder_than_peace()
    {
        Assert.True(MusicPieces.War.Tempo > MusicPieces.MainTheme.Tempo && MusicPieces.MainTheme.Tempo > MusicPieces.Peace.Tempo);
        Assert.True(MusicPieces.War.Hat.Count(c => c == 'x') > MusicPieces.Peace.Hat.Count(c => c == 'x'));
        Assert.Equal(0, MusicPieces.Peace.Kick.Count(c => c == 'x'));
    }

    [Fact]
    public void Clips_are_synthesised_the_same_every_time()
    {
        var first = SoundLibrary.SynthesiseAll();
        var second = SoundLibrary.SynthesiseAll();

        foreach (var (name, clip) in first) Assert.Equal(clip.Samples, second[name].Samples);
    }

    [Fact]
    public void An_unknown_sound_name_is_reported_by_name()
    {
        var error = Assert.Throws<KeyNotFoundException>(() => SoundLibrary.Get("Nonexistent"));
        Assert.Contains("Nonexistent", error.Message);
    }
}
