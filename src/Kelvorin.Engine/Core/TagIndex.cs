namespace Kelvorin.Engine;

/// <summary>Objects by tag in creation order, so tag searches never scan the scene.</summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, List<SceneObject>> byTag = new();

    public void Add(SceneObject obj) => ListFor(obj.Tag).Add(obj);

    public void Remove(SceneObject obj)
    {
        if (byTag.TryGetValue(obj.Tag, out var list)) list.Remove(obj);
    }

    public void Retag(SceneObject obj, string oldTag)
    {
        if (byTag.TryGetValue(oldTag, out var old)) old.Remove(obj);
        var list = ListFor(obj.Tag);
        // keep creation order: instance ids grow with creation
        var index = list.FindLastIndex(o => o.InstanceId < obj.InstanceId) + 1;
        list.Insert(index, obj);
    }

    public void CollectActive(string tag, List<SceneObject> into)
    {
        if (!byTag.TryGetValue(tag, out var list)) return;
        foreach (var obj in list)
            if (!obj.destroyed && obj.ActiveInHierarchy) into.Add(obj);
    }

    public SceneObject? FirstActive(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) return null;
        foreach (var obj in list)
            if (!obj.destroyed && obj.ActiveInHierarchy) return obj;
        return null;
    }

    private List<SceneObject> ListFor(string tag)
    {
        if (!byTag.TryGetValue(tag, out var list)) byTag[tag] = list = new List<SceneObject>();
        return list;
    }
}
