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

    internal static readonly Comparison<Behaviour> comparison = Compare;

    /// <summary>Merge adds, drop destroyed, and hand out the list to iterate by index.</summary>
    public List<Behaviour> Prepare()
    {
        if (pending.Count > 0)
        {
            // Sort the adds, then merge them in from the back: a level's thousands of adds cost one pass, not an
            // insert each. (Group and creation number never tie, so the order is the one a sort of all would give.)
            pending.Sort(comparison);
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
