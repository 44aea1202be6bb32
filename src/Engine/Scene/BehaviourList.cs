using System.Runtime.InteropServices;

namespace Inkbean.Engine;

/// <summary>Behaviours of one hook, sorted by (group, creation). Adds are merged before a phase runs; destroyed ones are dropped then.</summary>
internal sealed class BehaviourList
{
    readonly List<Behaviour> items = new();
    readonly List<Behaviour> pending = new();

    public void Add(Behaviour b) => pending.Add(b);

    public static int Compare(Behaviour x, Behaviour y)
    {
        int gx = x.executionOrder, gy = y.executionOrder;
        return gx != gy ? gx.CompareTo(gy) : x.creationId.CompareTo(y.creationId);
    }


    /// <summary>
    /// Sort by (group, creation) through one number per behaviour: a level's first frame starts a hundred thousand
    /// behaviours, and a sort of numbers beats a sort by comparisons. A list already in order is left as it is.
    /// </summary>
    internal static void Sort(List<Behaviour> list, ref long[] keys)
    {
        var items = CollectionsMarshal.AsSpan(list);
        bool sorted = true;
        for (int i = 1; i < items.Length && sorted; i++) sorted = Compare(items[i - 1], items[i]) < 0;
        if (sorted) return;
        if (keys.Length < items.Length) keys = new long[Math.Max(items.Length, keys.Length * 2)];
        var k = keys.AsSpan(0, items.Length);
        // Creation numbers stay far below 2^40; groups are small signed numbers.
        for (int i = 0; i < items.Length; i++) k[i] = ((long)items[i].executionOrder << 40) + items[i].creationId;
        k.Sort(items);
    }

    long[] sortKeys = [];

    /// <summary>Merge adds, drop destroyed, and hand out the list to iterate by index.</summary>
    public List<Behaviour> Prepare()
    {
        if (pending.Count > 0)
        {
            // Sort the adds, then merge them in from the back: a level's thousands of adds cost one pass, not an
            // insert each. (Group and creation number never tie, so the order is the one a sort of all would give.)
            Sort(pending, ref sortKeys);
            int i = items.Count - 1, j = pending.Count - 1;
            CollectionsMarshal.SetCount(items, items.Count + pending.Count);
            var all = CollectionsMarshal.AsSpan(items);
            for (int k = all.Length - 1; j >= 0; k--)
                all[k] = i >= 0 && Compare(all[i], pending[j]) > 0 ? all[i--] : pending[j--];
            pending.Clear();
            items.RemoveAll(static b => b.destroyed);
        }
        else if (items.Count > 0 && destroyedSeen)
        {
            items.RemoveAll(static b => b.destroyed);
        }
        destroyedSeen = false;
        return items;
    }

    bool destroyedSeen = true;
    public void MarkDirty() => destroyedSeen = true;
}
