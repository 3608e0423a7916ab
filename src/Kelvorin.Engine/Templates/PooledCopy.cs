using System.Collections;
using System.Runtime.CompilerServices;

namespace Kelvorin.Engine;

/// <summary>
/// One copy of a template kept for reuse. When it first came to life (its OnCreate and OnEnable run)
/// its state is taken down: every node's placement, activity and tag, every component's enabled flag
/// and fields (values into a shadow object, references and the items of its own lists as they stood).
/// Putting it back to that state makes nothing new: lists are refilled in place, and records copied from
/// the template's are given the template's values again.
/// </summary>
internal sealed class PooledCopy
{
    private readonly SceneObject[] nodes;
    // each node's own children and components as it came to life; ones added later come after them
    private readonly Transform[][] children;
    private readonly Component[][] components;
    private readonly NodeState[] nodeStates;
    private readonly Component[] copies;
    private readonly ComponentCopy[] plans;
    private readonly object[] shadows;
    private readonly bool[] enabled;
    private readonly object?[][] references;
    // the items of the copy's own lists and arrays as they stood (null where a field holds none)
    private readonly object?[]?[][] items;
    private readonly Component?[] sources;
    private readonly Dictionary<object, object> map;

    /// <summary>Effects parented under a copy during its life (a hit's sparks, smoke) find room made with it.</summary>
    private const int ChildrenAttachedInALife = 4;

    private readonly record struct NodeState(bool Active, string Tag, string Name, System.Numerics.Vector3 Position, System.Numerics.Quaternion Rotation, System.Numerics.Vector3 Scale);

    public PooledCopy(SceneObject template, SceneObject root, Dictionary<object, object> map)
    {
        Template = template;
        Root = root;
        this.map = map;
        var nodeList = new List<SceneObject>();
        Walk(root, nodeList);
        nodes = nodeList.ToArray();
        children = nodes.Select(n => n.Transform.Children.ToArray()).ToArray();
        components = nodes.Select(n => n.Components.ToArray()).ToArray();
        nodeStates = nodes.Select(n => new NodeState(n.ActiveSelf, n.Tag, n.Name, n.Transform.LocalPosition, n.Transform.LocalRotation, n.Transform.LocalScale)).ToArray();
        var origins = new Dictionary<object, Component>(ReferenceEqualityComparer.Instance);
        foreach (var (original, copy) in map)
            if (original is Component component && copy is Component) origins[copy] = component;
        copies = components.SelectMany(c => c).Where(c => c is not Transform).ToArray();
        shadows = new object[copies.Length];
        enabled = new bool[copies.Length];
        references = new object?[copies.Length][];
        items = new object?[]?[copies.Length][];
        var own = new HashSet<object>(map.Values.Where(v => v is IList), ReferenceEqualityComparer.Instance);
        sources = new Component?[copies.Length];
        plans = new ComponentCopy[copies.Length];
        for (var i = 0; i < copies.Length; i++)
        {
            var copy = copies[i];
            var plan = plans[i] = ComponentCopy.Of(copy.GetType());
            shadows[i] = RuntimeHelpers.GetUninitializedObject(copy.GetType());
            plan.CopyValues(copy, shadows[i]);
            enabled[i] = copy.Enabled;
            references[i] = new object?[plan.References.Length];
            items[i] = new object?[]?[plan.References.Length];
            for (var f = 0; f < plan.References.Length; f++)
            {
                var value = plan.Get[f](copy);
                references[i][f] = value;
                if (value is IList list && own.Contains(list)) items[i][f] = list.Cast<object?>().ToArray();
            }
            sources[i] = origins.GetValueOrDefault(copy);
        }
        root.Transform.ReserveChildren(ChildrenAttachedInALife);
        root.pooled = this;
    }

    public SceneObject Template { get; }
    public SceneObject Root { get; }
    public IReadOnlyList<SceneObject> Nodes => nodes;

    private static void Walk(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        for (var i = 0; i < obj.Transform.ChildCount; i++) Walk(obj.Transform.GetChild(i).SceneObject, into);
    }

    /// <summary>Whether every node and component the copy came to life with is still in place (more may have been added after them).</summary>
    public bool IsIntact()
    {
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            if (node.destroyed) return false;
            var own = components[i];
            if (node.Components.Count < own.Length) return false;
            for (var c = 0; c < own.Length; c++)
                if (!ReferenceEquals(node.Components[c], own[c]) || own[c].destroyed || own[c].destroyQueued) return false;
            var kids = children[i];
            if (node.Transform.ChildCount < kids.Length) return false;
            for (var c = 0; c < kids.Length; c++)
                if (!ReferenceEquals(node.Transform.GetChild(c), kids[c])) return false;
        }
        return true;
    }

    /// <summary>Something parented under the copy during its life, or none.</summary>
    public SceneObject? LastAddedChild()
    {
        for (var i = 0; i < nodes.Length; i++)
        {
            var t = nodes[i].Transform;
            if (t.ChildCount > children[i].Length) return t.GetChild(t.ChildCount - 1).SceneObject;
        }
        return null;
    }

    /// <summary>Back to the state it came to life with.</summary>
    public void Reset()
    {
        for (var i = 0; i < nodes.Length; i++)
        {
            var node = nodes[i];
            var state = nodeStates[i];
            node.SetActiveQuietly(state.Active);
            if (node.Tag != state.Tag) node.Tag = state.Tag;
            node.Name = state.Name;
            node.Transform.LocalPosition = state.Position;
            node.Transform.LocalRotation = state.Rotation;
            node.Transform.LocalScale = state.Scale;
        }
        for (var i = 0; i < copies.Length; i++)
        {
            var copy = copies[i];
            copy.SetEnabledQuietly(enabled[i]);
            copy.resting = false;
            var plan = plans[i];
            plan.CopyValues(shadows[i], copy);
            var source = sources[i];
            var own = references[i];
            var held = items[i];
            for (var f = 0; f < own.Length; f++)
            {
                if (held[f] is { } list) Refill((IList)own[f]!, list);
                else if (source is not null) Restore(own[f], plan.Get[f](source));
                plan.Set[f](copy, own[f]);
            }
            copy.ClearRunState();
        }
    }

    private static void Refill(IList list, object?[] held)
    {
        if (list is Array array)
        {
            for (var i = 0; i < held.Length; i++) array.SetValue(held[i], i);
            return;
        }
        list.Clear();
        for (var i = 0; i < held.Length; i++) list.Add(held[i]);
    }

    /// <summary>The copy's own record for a field, its values taken again from the template's.</summary>
    private object? Restore(object? own, object? fromTemplate)
    {
        if (own is null || fromTemplate is null || ReferenceEquals(own, fromTemplate) || own is string or EngineObject or Delegate) return own;
        var type = own.GetType();
        if (type != fromTemplate.GetType() || !Instantiator.IsGameRecord(type)) return own;
        var plan = ComponentCopy.Of(type);
        plan.CopyValues(fromTemplate, own);
        for (var f = 0; f < plan.Set.Length; f++) plan.Set[f](own, RestoreInside(plan.Get[f](own), plan.Get[f](fromTemplate)));
        return own;
    }

    /// <summary>A field of a copied record: shared things as the template has them, the record's own lists and records refilled.</summary>
    private object? RestoreInside(object? current, object? fromTemplate)
    {
        switch (fromTemplate)
        {
            case null: return null;
            case string or Delegate: return fromTemplate;
            case EngineObject engineObject: return map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
        }
        if (current is IList list && list is not Array && fromTemplate is IList source && !ReferenceEquals(current, fromTemplate))
        {
            list.Clear();
            for (var i = 0; i < source.Count; i++) list.Add(Instantiator.CopyValue(source[i], null, map));
            return list;
        }
        if (current is not null && !ReferenceEquals(current, fromTemplate) && current.GetType() == fromTemplate.GetType() &&
            Instantiator.IsGameRecord(current.GetType()))
            return Restore(current, fromTemplate);
        return Instantiator.CopyValue(fromTemplate, null, map);
    }
}
