namespace Inkbean.Game;

// The run's item pools, one record per item template and pool.
public sealed partial class Map
{
    public List<CollectionGame> collection0 = new(), collection1 = new(), collection2 = new();

    /// <summary>A new run: fresh records, nothing counted from the last one.</summary>
    public void CollectionGameInit()
    {
        var c = core ?? Core.core;
        Fill(collection0, c?.collectionPre0);
        Fill(collection1, c?.collectionPre1);
        Fill(collection2, c?.collectionPre2);
    }

    static void Fill(List<CollectionGame> pool, List<Collection>? templates)
    {
        pool.Clear();
        if (templates is null) return;
        for (int i = 0; i < templates.Count; i++) pool.Add(new CollectionGame(templates[i]));
    }

    /// <summary>A new level: its shops may offer again what the last level's offered; the bag stays.</summary>
    public void UpdateCollectionGame()
    {
        for (int i = 0; i < collection0.Count; i++) collection0[i].shopNum = 0;
        for (int i = 0; i < collection1.Count; i++) collection1[i].shopNum = 0;
        for (int i = 0; i < collection2.Count; i++) collection2[i].shopNum = 0;
    }
}
