namespace Kelvorin.Engine;

/// <summary>Objects by tag in creation order, so tag searches never scan the scene.</summary>
internal sealed class TagIndex
{
    /// <summary>Destroyed objects wait in their list until they are this many and half of it.</summary>
    private const int CompactAfter = 64;

    internal sealed class Tagged
    {
        // Counts every change a search near a point could see: the grid is built again after one.
        public int version;
        public void Changed() => version++;

        public readonly List<SceneObject> objects = new();
        // Removing a destroyed object from the middle of a long list (every untagged part of every model)
        // shifts the rest; they are left in place, skipped by the searches, and compacted in one pass.
        public int destroyed;
        public TagGrid? grid;
    }

    private readonly Dictionary<string, Tagged> byTag = new();

    public void Add(SceneObject obj)
    {
        var tagged = ListFor(obj.Tag);
        tagged.objects.Add(obj);
        tagged.Changed();
        obj.tagEntry = tagged;
    }

    /// <summary>Forgets an object that has just been destroyed.</summary>
    public void Remove(SceneObject obj)
    {
        if (!byTag.TryGetValue(obj.Tag, out var tagged)) return;
        tagged.Changed();
        tagged.destroyed++;
        if (tagged.destroyed < CompactAfter || tagged.destroyed * 2 < tagged.objects.Count) return;
        tagged.objects.RemoveAll(static o => o.destroyed && !o.inPool);
        tagged.destroyed = 0;
    }

    public void Retag(SceneObject obj, string oldTag)
    {
        if (byTag.TryGetValue(oldTag, out var old))
        {
            old.objects.Remove(obj);
            old.Changed();
        }
        var tagged = ListFor(obj.Tag);
        tagged.Changed();
        obj.tagEntry = tagged;
        var list = tagged.objects;
        // keep creation order: instance ids grow with creation
        var index = list.FindLastIndex(o => o.InstanceId < obj.InstanceId) + 1;
        list.Insert(index, obj);
    }

    public void CollectActive(string tag, List<SceneObject> into)
    {
        if (!byTag.TryGetValue(tag, out var tagged)) return;
        foreach (var obj in tagged.objects)
            if (!obj.destroyed && obj.ActiveInHierarchy) into.Add(obj);
    }

    /// <summary>The active objects of the tag that may stand near the point (see <see cref="TagGrid.Collect"/>), in creation order.</summary>
    public void CollectNear(string tag, System.Numerics.Vector3 point, float reach, List<SceneObject> into)
    {
        if (!byTag.TryGetValue(tag, out var tagged)) return;
        var grid = tagged.grid ??= new TagGrid();
        if (grid.BuiltAt != tagged.version) grid.Build(tagged.objects, tagged.version);
        grid.Collect(point, reach, into);
    }

    public SceneObject? FirstActive(string tag)
    {
        if (!byTag.TryGetValue(tag, out var tagged)) return null;
        foreach (var obj in tagged.objects)
            if (!obj.destroyed && obj.ActiveInHierarchy) return obj;
        return null;
    }

    private Tagged ListFor(string tag)
    {
        if (!byTag.TryGetValue(tag, out var tagged)) byTag[tag] = tagged = new Tagged();
        return tagged;
    }
}
