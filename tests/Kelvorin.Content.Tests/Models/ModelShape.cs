/*
 * Turns a built hierarchy into text that tests can compare, and lists its renderers, switched-off
 * ones included.
 */
using System.Text;
using Kelvorin.Engine;

namespace Kelvorin.Content.Tests.Models;

/// <summary>A readable fingerprint of a hierarchy: names, placements, meshes and materials, depth first.</summary>
internal static class ModelShape
{
    public static string Of(SceneObject root)
    {
        var text = new StringBuilder();
        Append(root.Transform, 0, text);
        return text.ToString();
    }

    public static List<MeshRenderer> Renderers(SceneObject root) => root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ToList();

    private static void Append(Transform node, int depth, StringBuilder text)
    {
        // The indent is part of the fingerprint: a node moved from sibling to child changes the
        // text even when its placement values stay the same.
        text.Append(' ', depth).Append(node.SceneObject.Name).Append(' ').Append(node.LocalPosition).Append(node.LocalScale).Append(node.LocalRotation);
        var renderer = node.SceneObject.GetComponent<MeshRenderer>();
        // Mesh and material enter by name, so two different meshes under one name read alike.
        if (renderer is not null) text.Append(' ').Append(renderer.Mesh.Name).Append('/').Append(renderer.Material.Name);
        text.AppendLine();
        foreach (var child in node.Children) Append(child, depth + 1, text);
    }
}
