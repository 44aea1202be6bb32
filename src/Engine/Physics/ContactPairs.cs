using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Inkbean.Engine;

/// <summary>
/// Touching pairs of colliders and the callbacks they cause. After each step the world's touching contacts are
/// folded into pairs (a pair of colliders may span several contacts: polygon pieces, chain segments); a pair seen
/// for the first time enters, a known one stays, one no longer seen exits. A collider that leaves the world exits
/// its pairs at once. The events are handed to behaviours after the step, when the world is unlocked, so callbacks
/// may create, destroy, enable, disable and reshape freely. Nothing here allocates once the buffers have grown.
/// </summary>
internal sealed class ContactPairs
{
    enum Kind : byte { Enter, Stay, Exit }

    struct Pair
    {
        public Collider2D? a, b;
        public long key;
        public int stamp;
        public bool used;
        /// <summary>Enter was sent; the pair is touching as far as behaviours know.</summary>
        public bool entered;
        /// <summary>The kind behaviours were told about (trigger or collision).</summary>
        public bool trigger;
        public bool triggerNow;
        public int firstRecord, lastRecord;
    }

    /// <summary>The points of one contact, normal from the pair's a towards its b.</summary>
    struct Record
    {
        public Vector2 normal, p0, p1;
        public float s0, s1;
        public int count, next;
    }

    struct Event
    {
        public Kind kind;
        public bool trigger;
        public Collider2D a, b;
        public Rigidbody2D? rbA, rbB;
        public Vector2 velA, velB;
        public int firstRecord;
    }

    Pair[] pairs = new Pair[64];
    int pairEnd;
    int[] freeSlots = new int[64];
    int freeCount;
    readonly Dictionary<long, int> index = new();
    Record[] records = new Record[64];
    int recordCount;
    readonly List<Event> events = new();
    readonly Collision2D collision = new();
    int stamp;

    public int pairCount => index.Count;
    /// <summary>Contacts of the last gather whose shapes touch.</summary>
    public int touchingCount { get; private set; }

    public static long Key(Collider2D x, Collider2D y)
    {
        int lo = Math.Min(x.physicsId, y.physicsId), hi = Math.Max(x.physicsId, y.physicsId);
        return ((long)lo << 32) | (uint)hi;
    }

    public bool IsTouching(Collider2D x, Collider2D y) =>
        index.TryGetValue(Key(x, y), out int slot) && pairs[slot].entered;

    /// <summary>Fold the touching contacts of the step just taken into pairs and queue their events.</summary>
    public void Gather(World world)
    {
        stamp++;
        recordCount = 0;
        touchingCount = 0;
        var head = world.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching) continue;
            touchingCount++;
            if (c.FixtureA.Tag is not Collider2D ca || c.FixtureB.Tag is not Collider2D cb || ca == cb) continue;
            bool flip = ca.physicsId > cb.physicsId;
            var lo = flip ? cb : ca;
            var hi = flip ? ca : cb;
            long key = ((long)lo.physicsId << 32) | (uint)hi.physicsId;
            if (!index.TryGetValue(key, out int slot)) slot = Allocate(lo, hi, key);
            ref var p = ref pairs[slot];
            if (p.stamp != stamp)
            {
                p.stamp = stamp;
                p.firstRecord = p.lastRecord = -1;
                p.triggerNow = lo.isTriggerFlag || hi.isTriggerFlag;
            }
            if (p.triggerNow) continue;
            int n = PhysicsMath.WorldManifold(c, out var normal, out var p0, out var p1, out float s0, out float s1);
            if (n == 0) continue;
            if (records.Length == recordCount) Array.Resize(ref records, recordCount * 2);
            int r = recordCount++;
            records[r] = new Record { normal = flip ? -normal : normal, p0 = p0, p1 = p1, s0 = s0, s1 = s1, count = n, next = -1 };
            if (p.lastRecord < 0) p.firstRecord = r;
            else records[p.lastRecord].next = r;
            p.lastRecord = r;
        }

        for (int s = 0; s < pairEnd; s++)
        {
            ref var p = ref pairs[s];
            if (!p.used) continue;
            if (p.stamp == stamp)
            {
                if (!p.entered)
                {
                    p.entered = true;
                    p.trigger = p.triggerNow;
                    Queue(Kind.Enter, ref p);
                }
                else if (p.trigger != p.triggerNow)
                {
                    // A collider became (or stopped being) a trigger while touching: leave as one kind, enter as the other.
                    Queue(Kind.Exit, ref p);
                    p.trigger = p.triggerNow;
                    Queue(Kind.Enter, ref p);
                }
                else Queue(Kind.Stay, ref p);
            }
            else
            {
                if (p.entered) Queue(Kind.Exit, ref p);
                Free(s);
            }
        }
    }

    /// <summary>The collider leaves the world: its touching pairs exit now (delivered with the next callbacks).</summary>
    public void ExitAll(Collider2D c)
    {
        // Most colliders leaving (a page going to sleep, a level's far pages) are in no pair: skip the scan.
        for (int s = 0; s < pairEnd && c.pairCount > 0; s++)
        {
            ref var p = ref pairs[s];
            if (!p.used || (p.a != c && p.b != c)) continue;
            if (p.entered) Queue(Kind.Exit, ref p);
            Free(s);
        }
    }

    void Queue(Kind kind, ref Pair p)
    {
        var a = p.a!;
        var b = p.b!;
        events.Add(new Event
        {
            kind = kind,
            trigger = p.trigger,
            a = a,
            b = b,
            rbA = a.rb,
            rbB = b.rb,
            velA = a.rb?.preStepVelocity ?? Vector2.Zero,
            velB = b.rb?.preStepVelocity ?? Vector2.Zero,
            firstRecord = kind == Kind.Exit ? -1 : p.firstRecord,
        });
    }

    int Allocate(Collider2D lo, Collider2D hi, long key)
    {
        int slot;
        if (freeCount > 0) slot = freeSlots[--freeCount];
        else
        {
            if (pairEnd == pairs.Length) Array.Resize(ref pairs, pairEnd * 2);
            slot = pairEnd++;
        }
        pairs[slot] = new Pair { a = lo, b = hi, key = key, used = true, stamp = 0, firstRecord = -1, lastRecord = -1 };
        lo.pairCount++;
        hi.pairCount++;
        index.Add(key, slot);
        return slot;
    }

    void Free(int slot)
    {
        ref var p = ref pairs[slot];
        index.Remove(p.key);
        p.a!.pairCount--;
        p.b!.pairCount--;
        p = default;
        if (freeCount == freeSlots.Length) Array.Resize(ref freeSlots, freeCount * 2);
        freeSlots[freeCount++] = slot;
    }

    /// <summary>Hand the queued events to behaviours; events queued by callbacks are delivered in the same pass.</summary>
    public void Dispatch()
    {
        if (events.Count == 0) return;
        try
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                // A collider taken out by an earlier callback gets only its exit.
                if (e.kind != Kind.Exit && (!e.a.live || !e.b.live)) continue;
                if (e.trigger)
                {
                    SendTrigger(e.kind, e.a, e.rbA, e.b);
                    SendTrigger(e.kind, e.b, e.rbB, e.a);
                }
                else
                {
                    SendCollision(in e, receiverIsA: true);
                    SendCollision(in e, receiverIsA: false);
                }
            }
        }
        finally
        {
            events.Clear();
        }
    }

    void SendTrigger(Kind kind, Collider2D receiver, Rigidbody2D? receiverBody, Collider2D other)
    {
        if (receiver.owner is not { } go) return;
        SendTriggerTo(go, kind, other);
        if (receiverBody?.owner is { } bodyObject && bodyObject != go) SendTriggerTo(bodyObject, kind, other);
    }

    static void SendTriggerTo(GameObject go, Kind kind, Collider2D other)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || (b.hooks & BehaviourHooks.Trigger) == 0) continue;
            if (!b.enabledFlag || b.destroyed || !go.activeInHierarchyValue) continue;
            switch (kind)
            {
                case Kind.Enter: b.OnTriggerEnter2D(other); break;
                case Kind.Stay: b.OnTriggerStay2D(other); break;
                default: b.OnTriggerExit2D(other); break;
            }
        }
    }

    void SendCollision(in Event e, bool receiverIsA)
    {
        var receiver = receiverIsA ? e.a : e.b;
        var other = receiverIsA ? e.b : e.a;
        var receiverBody = receiverIsA ? e.rbA : e.rbB;
        var otherBody = receiverIsA ? e.rbB : e.rbA;
        if (receiver.owner is not { } go) return;
        var relative = receiverIsA ? e.velB - e.velA : e.velA - e.velB;
        collision.Begin(other, receiver, otherBody, receiverBody, relative);
        // Records hold the normal from a towards b; the receiver wants it pointing from the other towards itself.
        float sign = receiverIsA ? -1f : 1f;
        for (int r = e.firstRecord; r >= 0; r = records[r].next)
        {
            ref var rec = ref records[r];
            collision.Add(rec.p0, sign * rec.normal, rec.s0);
            if (rec.count > 1) collision.Add(rec.p1, sign * rec.normal, rec.s1);
        }
        SendCollisionTo(go, e.kind, collision);
        if (receiverBody?.owner is { } bodyObject && bodyObject != go) SendCollisionTo(bodyObject, e.kind, collision);
    }

    static void SendCollisionTo(GameObject go, Kind kind, Collision2D collision)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || (b.hooks & BehaviourHooks.Collision) == 0) continue;
            if (!b.enabledFlag || b.destroyed || !go.activeInHierarchyValue) continue;
            switch (kind)
            {
                case Kind.Enter: b.OnCollisionEnter2D(collision); break;
                case Kind.Stay: b.OnCollisionStay2D(collision); break;
                default: b.OnCollisionExit2D(collision); break;
            }
        }
    }
}
