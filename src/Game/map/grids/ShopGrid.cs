using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A shop cell: a shopkeeper at its right, and a row of priced items at the shopkeeper's height running to the
/// left, the rarest nearest the shopkeeper. Inside it the player is safe and the shop music plays.
/// </summary>
public sealed class ShopGrid : GridKind
{
    /// <summary>Grey over the rest of the map while the player is here, out of 255.</summary>
    public const int ShopGrey = 60;

    public Npc? shoper;
    /// <summary>Everything put on offer, in the order placed; bought ones stay listed, marked sold.</summary>
    public List<CollectionShop> items = new();
    /// <summary>The price label's height over its item.</summary>
    public static readonly Vector3 PriceOffset = new(0f, 0.5f, 0f);
    // Candidates of the pool being stocked; reused.
    readonly List<CollectionGame> candidates = new();
    readonly List<CollectionGame> chosen = new();

    public static readonly Loc[] SayHello =
    [
        new Loc("欢迎光临，今天想买点什么呢？", "Welcome! What would you like today?"),
        new Loc("叮叮当，za小店竭诚为您服务", "Ding-a-ling! Our little shop is at your service"),
        new Loc("小土豆你好，有什么需要帮助的吗", "Hello, little potato, can I help you?"),
        new Loc("欸，我们是不是在哪见过", "Hey, haven't we met somewhere before?"),
        new Loc("上一个只看不买的，已经重开了", "The last one who only looked has started over"),
    ];

    public static readonly Loc[] SayThanks =
    [
        new Loc("老板大气！老板英明！", "Such a generous boss! Such a wise boss!"),
        new Loc("嘿嘿又骗到一个..咳我是说，您真明智", "Heh, got another one.. ahem, I mean, wise choice"),
        new Loc("谢谢惠顾，我们会努力提供更多好东西喵", "Thanks for shopping, we'll stock more good things, meow"),
    ];

    public static readonly Loc[] SayMock =
    [
        new Loc("呃呃,您的灵感不足以支付捏", "Uh-uh, your inspiration won't cover that"),
        new Loc("哪里贵了？这么多年一直都这个价", "Expensive? It has cost this much for years"),
        new Loc("你买不起还不是因为你买不起", "You can't afford it because you can't afford it"),
    ];

    /// <summary>The price over an item; the English one is the bare number beside the bulb, as the money shows.</summary>
    static readonly Loc PriceLabel = new Loc("￥{0}", "{0}");

    protected override void Start()
    {
        map = grid!.map;
        CreateShop();
    }

    /// <summary>
    /// The shopkeeper, then one row of items at its height running left, 2·d apart from 3·d left of it: a fifth of
    /// the slots from each of the two rarer pools nearest the shopkeeper, the rest from the commonest.
    /// </summary>
    public void CreateShop()
    {
        var pre = map.Exists() ? map.shoper : null;
        if (pre is null || scene is null) return;
        var g = grid!;
        shoper = scene.Clone(pre, g.transform);
        shoper.Init(g);
        var p = shoper.transform.localPosition;
        float x0 = p.X - 3f * g.d;
        var (b, q) = Slots(x0, g.d);
        var pos = new Vector2(x0, p.Y);
        pos = CreateCollections(map!.collection2, q, pos);
        pos = CreateCollections(map.collection1, q, pos);
        CreateCollections(map.collection0, b - 2 * q, pos);
    }

    /// <summary>Slots for items left of x0, and the quota of each rarer pool: a fifth of them, both truncated.</summary>
    public static (int b, int q) Slots(float x0, float d)
    {
        int b = (int)(x0 / (2f * d));
        int q = (int)(b * 0.2);
        return (b, q);
    }

    /// <summary>Up to n items of one pool that are not full yet, none twice, placed leftward from pos.</summary>
    public Vector2 CreateCollections(List<CollectionGame> col0, int n, Vector2 pos)
    {
        candidates.Clear();
        for (int i = 0; i < col0.Count; i++)
            if (!col0[i].IsFull()) candidates.Add(col0[i]);
        chosen.Clear();
        for (int i = 0; i < n; i++)
        {
            if (candidates.Count == 0) break;
            CollectionGame? c = null;
            if (i == 0 && map.Exists() && col0 == map.collection0) c = Preferred(map.mode);
            // The favourite comes first whatever the shops hold, but not once the bag itself has no room for it.
            if (c is not null && c.collection.stackMax != -1 && c.bagNum >= c.collection.stackMax) c = null;
            if (c is null)
            {
                int k = random.Range(0, candidates.Count);
                c = candidates[k];
                candidates.RemoveAt(k);
            }
            c.shopNum += 1;
            chosen.Add(c);
        }
        for (int i = 0; i < chosen.Count; i++)
        {
            var item = CreateCollection(grid!, new Vector3(pos.X, pos.Y, 0f), chosen[i], true);
            if (item is not null)
            {
                items.Add(item);
                item.priceText = CreatePriceText(item);
            }
            pos.X -= 2f * grid!.d;
        }
        return pos;
    }

    /// <summary>The cold mode's shops always start with skates and fools' day's with a magnifier, full or not.</summary>
    static CollectionGame? Preferred(ModeType mode) => mode switch
    {
        ModeType.ColdAge => CollectionGame.Find(CollectionId.IceSkate),
        ModeType.FoolsDay => CollectionGame.Find(CollectionId.Magnifier),
        _ => null,
    };

    /// <summary>One item on offer in a cell, priced or free.</summary>
    public static CollectionShop? CreateCollection(Grid g, Vector3 pos, CollectionGame c0, bool isPrice)
    {
        var pre = Core.core?.map?.collectionShop;
        var scene = g.scene;
        if (pre is null || scene is null) return null;
        var item = scene.Clone(pre, g.transform);
        item.transform.localPosition = pos;
        item.g = g;
        item.collectionGame = c0;
        item.Init(isPrice);
        return item;
    }

    /// <summary>The price, floating over the item in the UI layer.</summary>
    GameObject? CreatePriceText(CollectionShop item)
    {
        var pre = map.Exists() ? map.priceText : null;
        if (pre is null || !map!.TextUI.Exists() || scene is null) return null;
        var label = scene.Clone(pre, map.TextUI.transform);
        var follow = label.GetComponent<FollowUI>();
        if (follow is not null)
        {
            follow.target = item.transform;
            follow.d = PriceOffset;
            if (follow.t.Exists()) follow.t.text = PriceLabel.Format(item.price);
        }
        // Laid out at the reference scale; the layer's units follow the display.
        float k = SayFrame.UiScale(map);
        label.transform.localScale = new Vector3(k, k, 1f);
        return label;
    }

    /// <summary>A random line of a table in the shopkeeper's bubble.</summary>
    public void Say(Loc[] table)
    {
        int i = random.Range(0, table.Length);
        if (shoper.Exists() && shoper.sayFrame.Exists()) shoper.sayFrame.UpdateSayText(table[i].Get());
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("player")) return;
        Welcome();
        Say(SayHello);
    }

    public override bool Welcome()
    {
        grid!.GridChange(true, MusicId.Shop);
        grid.HighLight(ShopGrey);
        return true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("player")) return;
        Farewell();
        if (shoper.Exists() && shoper.sayFrame.Exists()) shoper.sayFrame.DeActiveSayFrame();
    }
}
