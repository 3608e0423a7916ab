using Kelvorin.Engine;

namespace Kelvorin.Game.Framework;

/// <summary>Keeps its scene object alive across scenes, once per run: later copies of the same name remove themselves.</summary>
public sealed class InterSceneObject : Component
{
    public static List<InterSceneObject>? interSceneObjects;

    protected override void OnCreate()
    {
        interSceneObjects ??= new List<InterSceneObject>();
        // Markers of a world that has ended are gone; they must not make a new world's objects remove themselves.
        foreach (var kept in interSceneObjects)
        {
            if (kept != this && kept.IsAlive() && kept.SceneObject.Name == SceneObject.Name)
            {
                SceneObject.Destroy(SceneObject);
                return;
            }
        }
        SceneObject.World!.KeepAlive(SceneObject);
        interSceneObjects.Add(this);
    }
}
