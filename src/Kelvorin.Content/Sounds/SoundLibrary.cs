using System.Diagnostics;
using Kelvorin.Engine;

namespace Kelvorin.Content.Sounds;

/// <summary>
/// Every clip of the game, synthesised once on first use (side by side, each from its own seed, so
/// the result never depends on the order) and kept: look them up by the names of <see cref="SoundNames"/>.
/// </summary>
public static class SoundLibrary
{
    private static readonly (string name, Func<float[]> make)[] Recipes =
    [
        (SoundNames.MainTheme, () => MusicRenderer.Render(MusicPieces.MainTheme)),
        (SoundNames.Peace, () => MusicRenderer.Render(MusicPieces.Peace)),
        (SoundNames.War, () => MusicRenderer.Render(MusicPieces.War)),
        (SoundNames.Victory, Jingles.Victory),
        (SoundNames.GameOver, Jingles.GameOver),
        (SoundNames.Error, InterfaceSounds.Error),
        (SoundNames.Alert, InterfaceSounds.Alert),
        (SoundNames.Clicked, InterfaceSounds.Clicked),
        (SoundNames.Building, InterfaceSounds.Building),
        (SoundNames.BuildingSelected, InterfaceSounds.BuildingSelected),
        (SoundNames.Repair, InterfaceSounds.Repair),
        (SoundNames.SceneChange, InterfaceSounds.SceneChange),
        (SoundNames.Selected, InterfaceSounds.Selected),
        (SoundNames.GunShot, BattleSounds.GunShot),
        (SoundNames.MissileLaunch, BattleSounds.MissileLaunch),
        (SoundNames.BeamHum, BattleSounds.BeamHum),
        (SoundNames.Explosion, BattleSounds.Explosion),
        (SoundNames.Hit, BattleSounds.Hit),
    ];

    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> clips = new(Synthesise);

    public static IReadOnlyDictionary<string, AudioClip> All => clips.Value;

    /// <summary>How long synthesising every clip took, once they have been made.</summary>
    public static TimeSpan GenerationTime { get; private set; }

    public static AudioClip Get(string name) =>
        All.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named \"{name}\".");

    /// <summary>Synthesises every clip afresh.</summary>
    public static IReadOnlyDictionary<string, AudioClip> SynthesiseAll()
    {
        var made = new AudioClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => made[i] = new AudioClip(Recipes[i].name, Recipes[i].make(), SoundBuffer.SampleRate));
        return made.ToDictionary(c => c.Name);
    }

    private static IReadOnlyDictionary<string, AudioClip> Synthesise()
    {
        var watch = Stopwatch.StartNew();
        var made = SynthesiseAll();
        GenerationTime = watch.Elapsed;
        return made;
    }
}
