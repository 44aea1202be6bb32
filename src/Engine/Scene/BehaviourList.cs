namespace Inkbean.Engine;

/// <summary>Behaviours of one hook, sorted by (group, creation). Adds are merged before a phase runs; destroyed ones are dropped then.</summary>
internal sealed class BehaviourList
{
    readonly List<Behaviour> items = new();
    readonly List<Behaviour> pending = new();

    public void Add(Behaviour b) => pending.Add(b);

    public static int Compare(Behaviour x, Behaviour y)
    {
        int gx = BehaviourHookCache.For(x.GetType()).order, gy = BehaviourHookCache.For(y.GetType()).order;
        return gx != gy ? gx.CompareTo(gy) : x.creationId.CompareTo(y.creationId);
    }

    /// <summary>Merge adds, drop destroyed, and hand out the list to iterate by index.</summary>
    public List<Behaviour> Prepare()
    {
        if (pending.Count > 0)
        {
            foreach (var b in pending)
            {
                int lo = 0, hi = items.Count;
                while (lo < hi)
                {
                    int mid = (lo + hi) >> 1;
                    if (Compare(items[mid], b) <= 0) lo = mid + 1;
                    else hi = mid;
                }
                items.Insert(lo, b);
            }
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
