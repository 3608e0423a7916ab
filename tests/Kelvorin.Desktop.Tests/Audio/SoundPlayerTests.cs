/*
 * Plays looping and one-shot clips in a headless world through a SoundPlayer and checks that the
 * one-shots are taken and that a destroyed source leaves the world's audio list. The host is
 * stepped before each player update, and the assertions are the same with or without an audio
 * device.
 */
using Kelvorin.Desktop.Audio;
using Kelvorin.Engine;

namespace Kelvorin.Desktop.Tests.Audio;

public sealed class SoundPlayerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds 44100 samples per second of length, so 0.5 s gives 22050 samples.
    /// </summary>
    private static AudioClip Tone(float seconds) =>
        new("Tone", Enumerable.Range(0, (int)(44100 * seconds)).Select(i => MathF.Sin(i * 0.05f) * 0.1f).ToArray());

    [Fact]
    public void With_or_without_a_device_the_sources_are_played_and_their_one_shots_taken()
    {
        using var player = SoundPlayer.Open(host.World.Log);
        if (!player.Enabled) Assert.Contains("No audio device; the game runs silent.", host.LogLines);

        var obj = SceneObject.Create("Speaker");
        var music = obj.AddComponent<AudioSource>();
        music.Clip = Tone(0.5f);
        music.Loop = true;
        music.Play();
        var effects = obj.AddComponent<AudioSource>();
        effects.PlayOneShot(Tone(0.1f), 0.5f);
        effects.PlayOneShot(Tone(0.1f));

        for (var i = 0; i < 3; i++)
        {
            host.Step();
            player.Update(host.World);
        }
        var left = new List<(AudioClip, float)>();
        // The player has already taken both one-shots, so nothing is left to drain, while
        // OneShotCount still reads 2.
        effects.DrainOneShots(left);
        Assert.Empty(left);
        Assert.Equal(2, effects.OneShotCount);

        SceneObject.Destroy(obj);
        host.Step();
        player.Update(host.World);
        Assert.Empty(host.World.Audio.Sources);
    }
}
