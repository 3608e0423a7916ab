using Kelvorin.Engine;

namespace Kelvorin.Game.Tests.Fixtures;

/// <summary>Builds inert scene trees for the fixtures.</summary>
public static class SceneTree
{
    public static SceneObject Child(SceneObject parent, string name, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.SetActive(active);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }
}
