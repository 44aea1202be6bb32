using Inkbean.Engine;

namespace Inkbean.Game;

// The item catalogue: the templates of the three pools, the handbook filled once at start-up, and the bag screen's
// entries of the current run.
public sealed partial class Core
{
    /// <summary>The item templates of pool 0, 1 and 2, in the order the pools and the handbook list them.</summary>
    public List<Collection> collectionPre0 = new(), collectionPre1 = new(), collectionPre2 = new();
    /// <summary>The card of one item, for the bag and the handbook.</summary>
    public CollectionUI? collectionUI;
    /// <summary>The bag screen's list and the handbook's list.</summary>
    public Transform? bagGrid, bookGrid;

    /// <summary>Bind every template to its effect and give each a card in the handbook, pool 0 first.</summary>
    public void CollectionInit()
    {
        CollectionInit0(collectionPre0, 0);
        CollectionInit0(collectionPre1, 1);
        CollectionInit0(collectionPre2, 2);
    }

    public void CollectionInit0(List<Collection> collections, int level)
    {
        for (int i = 0; i < collections.Count; i++)
        {
            collections[i].Init(level);
            CreateCollectionUI(collections[i], false);
        }
    }

    /// <summary>A card for the item in the bag (isGame) or in the handbook.</summary>
    public CollectionUI? CreateCollectionUI(Collection c, bool isGame)
    {
        var parent = isGame ? bagGrid : bookGrid;
        if (collectionUI is null || scene is null || parent is null) return null;
        var ui = scene.Clone(collectionUI, parent);
        if (ui.image.Exists()) ui.image.sprite = c.sr.Exists() ? c.sr.sprite : null;
        // Cards stay on screen across a change of language.
        if (ui.nameCN.Exists()) LocText.Attach(ui.nameCN, c.nameText);
        if (ui.function.Exists()) LocText.Attach(ui.function, c.funcText);
        if (ui.introduction.Exists()) LocText.Attach(ui.introduction, c.introText);
        return ui;
    }

    /// <summary>The run is over: the bag screen lists nothing.</summary>
    public void ClearBag()
    {
        if (bagGrid is null || scene is null) return;
        for (int i = 0; i < bagGrid.childCount; i++) scene.Destroy(bagGrid.GetChild(i).gameObject);
    }
}
