using Kelvorin.Engine;

namespace Kelvorin.Content.Sounds;

/// <summary>
/// Every clip of the game, each synthesised once when first heard (from its own seed, so the result
/// never depends on the order) and kept: look them up by the names of <see cref="SoundNames"/>.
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

    private static readonly IReadOnlyDictionary<string, AudioClip> clips =
        Recipes.ToDictionary(r => r.name, r => new AudioClip(r.name, r.make, SoundBuffer.SampleRate));

    /// <summary>Every clip, each made when its samples are first asked for.</summary>
    public static IReadOnlyDictionary<string, AudioClip> All => clips;

    public static AudioClip Get(string name) =>
        clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named \"{name}\".");

    /// <summary>Makes every clip not made yet, side by side, the music (the longest) first; for a program that plays sound, ahead of need.</summary>
    public static void MakeAll() =>
        Parallel.ForEach(Recipes.Select(r => clips[r.name]).OrderByDescending(c => MusicFirst(c.Name)), clip => _ = clip.Samples);

    private static bool MusicFirst(string name) => name is SoundNames.MainTheme or SoundNames.Peace or SoundNames.War;

    /// <summary>Synthesises every clip afresh.</summary>
    public static IReadOnlyDictionary<string, AudioClip> SynthesiseAll()
    {
        var made = new AudioClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => made[i] = new AudioClip(Recipes[i].name, Recipes[i].make(), SoundBuffer.SampleRate));
        return made.ToDictionary(c => c.Name);
    }
}
