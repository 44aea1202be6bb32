using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Inkbean.Engine;

/// <summary>Which owner.colliders may touch: the layer matrix (on each fixture's categories) and pairs told to ignore each other.</summary>
internal sealed class CollisionFilters
{
    readonly PhysicsWorld owner;
    /// <summary>Per layer, the layers it collides with.</summary>
    readonly int[] layerCollidesWith = new int[32];
    readonly HashSet<long> ignoredPairs = new();

    internal CollisionFilters(PhysicsWorld owner)
    {
        this.owner = owner;
        Array.Fill(layerCollidesWith, -1);
    }

    internal void ApplyFilter(Fixture f, int layer)
    {
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)layerCollidesWith[layer];
    }

    /// <summary>Make the library look at the collider's existing and possible contacts again.</summary>
    internal static void Refilter(Collider2D c)
    {
        for (int i = 0; i < c.fixtures.Count; i++)
        {
            var f = c.fixtures[i];
            var collidesWith = f.CollidesWith;
            f.CollidesWith = collidesWith == Category.None ? Category.All : Category.None;
            f.CollidesWith = collidesWith;
        }
    }

    internal bool FilterPair(Fixture a, Fixture b) =>
        ignoredPairs.Count == 0
        || a.Tag is not Collider2D ca || b.Tag is not Collider2D cb
        || !ignoredPairs.Contains(ContactPairs.Key(ca, cb));

    /// <summary>Trigger pairs are found and tracked like solid ones but never pushed apart.</summary>
    internal static void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        if ((contact.FixtureA.Tag as Collider2D)?.isTriggerFlag == true || (contact.FixtureB.Tag as Collider2D)?.isTriggerFlag == true)
            contact.Enabled = false;
    }

    // ------------------------------------------------------------------ filters

    /// <summary>Stop (or restart) the two owner.colliders colliding with each other; a touching pair exits after the next step.</summary>
    public void IgnoreCollision(Collider2D a, Collider2D b, bool ignore = true)
    {
        if (a == b || !owner.BelongsHere(a) || !owner.BelongsHere(b)) return;
        long key = ContactPairs.Key(a, b);
        if (ignore)
        {
            if (!ignoredPairs.Add(key)) return;
            (a.ignoredWith ??= new List<Collider2D>()).Add(b);
            (b.ignoredWith ??= new List<Collider2D>()).Add(a);
        }
        else
        {
            if (!ignoredPairs.Remove(key)) return;
            a.ignoredWith?.Remove(b);
            b.ignoredWith?.Remove(a);
        }
        Refilter(a);
        Refilter(b);
    }

    /// <summary>Let copy ignore every collider that source ignores: a piece cut off a shape keeps its exemptions.</summary>
    public void CopyIgnoredCollisions(Collider2D source, Collider2D copy)
    {
        if (source.ignoredWith is not { } list) return;
        for (int i = 0; i < list.Count; i++) IgnoreCollision(copy, list[i]);
    }

    public bool GetIgnoreCollision(Collider2D a, Collider2D b) =>
        a.physicsId != 0 && b.physicsId != 0 && a.world == owner && b.world == owner && ignoredPairs.Contains(ContactPairs.Key(a, b));

    /// <summary>Stop (or restart) owner.colliders on layer a colliding with those on layer b (the matrix is symmetric).</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        if (ignore)
        {
            layerCollidesWith[layerA] &= ~(1 << layerB);
            layerCollidesWith[layerB] &= ~(1 << layerA);
        }
        else
        {
            layerCollidesWith[layerA] |= 1 << layerB;
            layerCollidesWith[layerB] |= 1 << layerA;
        }
        for (int i = 0; i < owner.colliders.Count; i++)
        {
            var c = owner.colliders[i];
            if (c.cachedLayer != layerA && c.cachedLayer != layerB) continue;
            for (int f = 0; f < c.fixtures.Count; f++) ApplyFilter(c.fixtures[f], c.cachedLayer);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        return (layerCollidesWith[layerA] & (1 << layerB)) == 0;
    }

    internal static void CheckLayer(int layer)
    {
        if ((uint)layer > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0 to 31");
    }

    /// <summary>The collider is destroyed: drop its ignored pairs.</summary>
    internal void Forget(Collider2D c)
    {
        var ignored = c.ignoredWith;
        if (ignored is null) return;
        for (int i = 0; i < ignored.Count; i++)
        {
            ignoredPairs.Remove(ContactPairs.Key(c, ignored[i]));
            ignored[i].ignoredWith?.Remove(c);
        }
        ignored.Clear();
    }
}
