using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// One item kind: its picture and texts, the pool it belongs to, how many copies a run may hold, and the effect
/// applied once per copy acquired. A template is bound by its scene object's name, which must be a
/// <see cref="CollectionId"/> name.
/// </summary>
public sealed partial class Collection : Behaviour
{
    public SpriteRenderer? sr;
    public string nameCN = "";
    public CollectionId collectionId;
    /// <summary>One line on what the item does.</summary>
    public string funcIntroduction = "";
    /// <summary>A few words of flavour.</summary>
    public string introduction = "";
    /// <summary>The pool: 0, 1 or 2; decides its price in a shop.</summary>
    public int level;
    /// <summary>Copies the bag and the shops may hold together; -1 is no limit.</summary>
    public int stackMax = 1;
    /// <summary>This item's effect; null until bound or when the name is no item's.</summary>
    public Action<Collection?>? function;

    /// <summary>Bind to the effect and id of the template's name and take the pool's level.</summary>
    public void Init(int level0)
    {
        level = level0;
        string name = gameObject.name;
        function = null;
        for (int i = 0; i < Funcs.Length; i++)
        {
            if (Funcs[i].Method.Name != name) continue;
            function = Funcs[i];
            break;
        }
        if (Enum.TryParse(name, ignoreCase: false, out CollectionId id) && Enum.IsDefined(id)) collectionId = id;
    }

    public int GetLevel() => level;
}
