using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>Keeps its scene object alive across scenes, once per world: later copies of the same name remove themselves.</summary>
public sealed class InterSceneObject : Component
{
    public static List<InterSceneObject>? interSceneObjects => World.Current?.Services.Get<List<InterSceneObject>>();

    protected override void OnCreate()
    {
        var services = SceneObject.World!.Services;
        var markers = services.Get<List<InterSceneObject>>();
        if (markers is null) services.Set(markers = new List<InterSceneObject>());
        foreach (var kept in markers)
        {
            if (kept != this && kept.IsAlive() && kept.SceneObject.Name == SceneObject.Name)
            {
                SceneObject.Destroy(SceneObject);
                return;
            }
        }
        SceneObject.World.KeepAlive(SceneObject);
        markers.Add(this);
    }
}
