namespace Kelvorin.Engine;

/// <summary>
/// The components that override Update, in the order they came. Beside each is whether it runs this
/// frame (started, enabled on an active object, not resting), kept up to date as those change, so the
/// frame's walk reads one small array and touches only the components that run. One that goes leaves
/// a gap, closed in one pass once gaps are an eighth of the list.
/// </summary>
internal sealed class UpdateList
{
    private Component?[] items = new Component?[256];
    private bool[] runs = new bool[256];
    private int count;
    private int gaps;

    public void Add(Component c)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, count * 2);
            Array.Resize(ref runs, count * 2);
        }
        c.updateSlot = count;
        items[count++] = c;
        Refresh(c);
    }

    public void Remove(Component c)
    {
        if (c.updateSlot < 0) return;
        items[c.updateSlot] = null;
        runs[c.updateSlot] = false;
        c.updateSlot = -1;
        gaps++;
    }

    /// <summary>After a change of what decides whether the component runs.</summary>
    public void Refresh(Component c)
    {
        if (c.updateSlot >= 0) runs[c.updateSlot] = c.started && c.enableCalled && !c.destroyed && !c.resting;
    }

    /// <summary>One Update each; what comes during the walk runs from the next frame.</summary>
    public void Run()
    {
        var n = count;
        for (var i = 0; i < n; i++)
            if (runs[i]) items[i]!.Update();
    }

    public void CloseGapsIfMany()
    {
        if (gaps == 0 || gaps * 8 < count) return;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            if (items[i] is not { } c) continue;
            c.updateSlot = kept;
            runs[kept] = runs[i];
            items[kept++] = c;
        }
        Array.Clear(items, kept, count - kept);
        Array.Clear(runs, kept, count - kept);
        count = kept;
        gaps = 0;
    }
}
