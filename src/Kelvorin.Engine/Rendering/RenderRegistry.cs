namespace Kelvorin.Engine;

/// <summary>
/// The drawable components and lights of the loaded scene that are enabled on active objects, kept up to date by
/// their enable and disable hooks so a host draws them each frame without walking the scene. The drawn
/// parts come in no particular order.
/// </summary>
public sealed class RenderRegistry
{
    private readonly RegisteredSet<MeshRenderer> meshes = new();
    private readonly RegisteredSet<LineRenderer> lines = new();
    private readonly RegisteredSet<ParticleEffect> particles = new();
    private readonly List<Light> lights = new();

    public IReadOnlyList<MeshRenderer> Meshes => meshes;
    public IReadOnlyList<LineRenderer> Lines => lines;
    public IReadOnlyList<ParticleEffect> Particles => particles;
    public IReadOnlyList<Light> Lights => lights;

    internal void Add(MeshRenderer r) => meshes.Add(r);
    internal void Remove(MeshRenderer r) => meshes.Remove(r);
    internal void Add(LineRenderer r) => lines.Add(r);
    internal void Remove(LineRenderer r) => lines.Remove(r);
    internal void Add(ParticleEffect e) => particles.Add(e);
    internal void Remove(ParticleEffect e) => particles.Remove(e);
    internal void Add(Light l) { if (!lights.Contains(l)) lights.Add(l); }
    internal void Remove(Light l) => lights.Remove(l);
}
