using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// One item kind's template, built from its row in the item table: its picture and texts, the pool it belongs to,
/// its price, how many copies a run may hold, and the effect applied once per copy acquired. The scene object is
/// named like its <see cref="CollectionId"/>.
/// </summary>
public sealed partial class Collection : Behaviour
{
    public SpriteRenderer? sr;
    public Loc nameText;
    public CollectionId collectionId;
    /// <summary>One line on what the item does.</summary>
    public Loc funcText;
    /// <summary>A few words of flavour.</summary>
    public Loc introText;
    /// <summary>The pool: 0, 1 or 2.</summary>
    public int level;
    /// <summary>What a shop asks for it.</summary>
    public int price;
    /// <summary>Copies the bag and the shops may hold together; -1 is no limit.</summary>
    public int stackMax = 1;
    /// <summary>This item's effect; null for a template built without one.</summary>
    public Action<Collection?>? function;

    /// <summary>The Chinese forms, which records and dumps key on.</summary>
    public string nameCN => nameText.Zh;
    public string funcIntroduction => funcText.Zh;
    public string introduction => introText.Zh;

    /// <summary>Take the pool's level (the template was given its id by its row).</summary>
    public void Init(int level0) => level = level0;

    public int GetLevel() => level;
}
