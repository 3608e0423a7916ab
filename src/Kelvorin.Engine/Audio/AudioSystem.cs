namespace Kelvorin.Engine;

/// <summary>The sound sources of the loaded scene, for volume changes and for the host to play.</summary>
public sealed class AudioSystem
{
    // effects with sounds come and go every frame of a battle
    private readonly RegisteredSet<AudioSource> sources = new();

    public IReadOnlyList<AudioSource> Sources => sources;

    internal void Add(AudioSource source) => sources.Add(source);

    internal void Remove(AudioSource source) => sources.Remove(source);

    /// <summary>Every sound source in the scene (enabled ones), as an array.</summary>
    public AudioSource[] FindAll() => sources.Where(s => s.IsAlive()).ToArray();
}
