namespace Kelvorin.Engine;

/// <summary>
/// The world's roots in the order they came. One that goes leaves a gap, closed once gaps are an
/// eighth of the list or when the list is read, so a frame in which copies go back to their pools
/// neither searches nor walks every root.
/// </summary>
internal sealed class RootList
{
    private readonly List<SceneObject?> items = new();
    private int gaps;

    public bool Contains(SceneObject obj) => obj.rootSlot >= 0;

    public void Add(SceneObject obj)
    {
        if (obj.rootSlot >= 0) return;
        obj.rootSlot = items.Count;
        items.Add(obj);
    }

    public void Remove(SceneObject obj)
    {
        if (obj.rootSlot < 0) return;
        items[obj.rootSlot] = null;
        obj.rootSlot = -1;
        gaps++;
    }

    /// <summary>Every root, in order, without gaps.</summary>
    public List<SceneObject> Live()
    {
        if (gaps > 0) CloseGaps();
        return items!;
    }

    public void CloseGapsIfMany()
    {
        if (gaps > 0 && gaps * 8 >= items.Count) CloseGaps();
    }

    private void CloseGaps()
    {
        var kept = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is not { } obj) continue;
            obj.rootSlot = kept;
            items[kept++] = obj;
        }
        items.RemoveRange(kept, items.Count - kept);
        gaps = 0;
    }
}
