using Kelvorin.Engine;

namespace Kelvorin.Game.Tests.Fixtures;

/// <summary>Builds inert scene trees for the fixtures, and searches trees by name.</summary>
public static class SceneTree
{
    public static SceneObject Child(SceneObject parent, string name, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.SetActive(active);
        obj.Transform.SetParent(parent.Transform, false);
        return obj;
    }

    /// <summary>The first object of this name in the tree, depth first, the root included.</summary>
    public static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name) return root;
        foreach (var child in root.Transform.Children)
            if (Find(child.SceneObject, name) is { } found) return found;
        return null;
    }
}
