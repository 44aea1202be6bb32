using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A run's record of one item kind in its pool: copies in the bag, copies on offer in this level's shops, and the
/// bag screen's entry once the first copy is taken.
/// </summary>
public sealed class CollectionGame
{
    public int bagNum;
    /// <summary>Copies put on offer this level; buying does not lower it.</summary>
    public int shopNum;
    public CollectionUI? bagUI;
    public Collection collection;

    public CollectionGame(Collection collection) => this.collection = collection;

    /// <summary>Bag and shops together hold as many copies as the item allows.</summary>
    public bool IsFull() => collection.stackMax != -1 && bagNum + shopNum >= collection.stackMax;

    /// <summary>The first record of that kind, searching the pools by level; none without a map or the kind.</summary>
    public static CollectionGame? Find(CollectionId id)
    {
        var map = Core.core?.map;
        if (!map.Exists()) return null;
        return Find(map.collection0, id) ?? Find(map.collection1, id) ?? Find(map.collection2, id);
    }

    static CollectionGame? Find(List<CollectionGame> pool, CollectionId id)
    {
        for (int i = 0; i < pool.Count; i++)
            if (pool[i].collection.collectionId == id) return pool[i];
        return null;
    }

    /// <summary>
    /// Take the first copy: an entry in the bag screen, the kind in the player's bag, then its effect. A kind
    /// already in the bag is refused rather than entered twice.
    /// </summary>
    public void GetFirst()
    {
        var player = Core.player;
        if (!player.Exists() || player.collectionBags.ContainsKey(collection.collectionId)) return;
        bagUI = Core.core?.CreateCollectionUI(collection, true);
        bagNum += 1;
        player.collectionBags.Add(collection.collectionId, this);
        collection.function?.Invoke(null);
    }

    /// <summary>Another copy of a kind already owned: the count in the bag's entry, and the effect once more.</summary>
    public void GetMore()
    {
        if (bagNum == 0)
        {
            GetFirst();
            return;
        }
        bagNum += 1;
        if (bagUI.Exists())
        {
            var n = collection.nameText;
            string count = " (" + bagNum.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")";
            bagUI.UpdateName(new Loc(n.Zh + count, n.En + count));
        }
        collection.function?.Invoke(collection);
    }
}
