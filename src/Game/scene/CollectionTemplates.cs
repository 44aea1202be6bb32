using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>
/// The 23 item templates with their texts, pools and stack limits; the card the bag and the handbook list them
/// with; the player's detection circle; the bouncy floor; the magnet on the pick-ups.
/// </summary>
public static class CollectionTemplates
{
    /// <summary>Reach of the player's detection circle: a little more than a cell's height at the smallest.</summary>
    public const float DetectRadius = 2.2f;
    /// <summary>How far an item's icon stands in the world (a shop shows it there).</summary>
    public const float ItemScale = 0.8f;
    public const int ItemOrder = DrawOrder.Item;
    /// <summary>The bouncy floor: just under the pages' bottom edge (-4.75), within the view.</summary>
    public const float PadTop = -4.8f;
    public const float PadHeight = 0.3f;
    /// <summary>Bounces back nearly as high as the fall.</summary>
    public const float PadBounciness = 0.95f;

    /// <summary>
    /// One row per item in id order: name, effect, flavour, pool, stack limit. The pools: 0 sells for 8 (small
    /// steady gains and the odd ones), 1 for 12 (new ways to play), 2 for 16 (the few that change a run most).
    /// Stacking where each copy adds something a player can feel; once where a second copy would do nothing.
    /// </summary>
    public static readonly (CollectionId id, string nameCN, string func, string intro, int level, int stackMax)[] Items =
    [
        (CollectionId.Clock, "闹钟", "受伤后的无敌时间延长 0.5 秒", "滴答滴答，连疼痛也得排队。", 0, 3),
        (CollectionId.StrawBerry, "草莓", "回复 2 点生命；生命满时上限 +1", "纸上长出来的草莓，比画的还甜。", 0, -1),
        (CollectionId.Palette, "调色盘", "橡皮的伤害 +1", "颜色越多，擦得越狠。", 1, 3),
        (CollectionId.IceSkate, "冰鞋", "移动更快，跳得更高（各 +50%）", "在纸上滑冰，小心别划破了纸。", 0, 2),
        (CollectionId.CoinBag, "钱袋", "敌人掉落灵感的几率 +20%", "袋口总是开着，灵感自己会钻进来。", 0, 3),
        (CollectionId.Magnifier, "放大镜", "扔出的橡皮更大，擦得更宽", "放大了看，一块橡皮也是一座山。", 0, 2),
        (CollectionId.Magnet, "磁铁", "附近的灵感和生命会飞到你身边", "它对灵感有一种说不清的吸引力。", 1, 1),
        (CollectionId.StrongWiping, "闪亮橡皮", "敌人只剩四分之一时就被擦掉", "闪闪发亮，轻轻一擦就干净。", 2, 1),
        (CollectionId.ElasticPad, "弹簧垫", "纸的下面垫上弹簧，掉下去会弹回来", "掉下去？不存在的。", 0, 1),
        (CollectionId.Gecco, "壁虎", "能贴在墙上和天花板上，按下才松开", "壁虎教会了豆子怎样抓紧。", 1, 1),
        (CollectionId.InkBottle, "墨水瓶", "什么用也没有", "一瓶墨水，闻起来像写不完的作业。", 0, 1),
        (CollectionId.Bottle, "大瓶子", "颜料瓶能多装 100", "装得下一整片彩虹。", 0, 3),
        (CollectionId.EraserColorful, "彩虹橡皮", "获得彩虹橡皮：擦痕涂上瓶里的颜色", "擦掉一种颜色，留下另一种。", 1, 1),
        (CollectionId.Inequality, "不等号", "受伤时有 20% 的机会掉出生命", "挨的打和得的好处，从来不相等。", 0, 3),
        (CollectionId.Stopcock, "水龙头", "橡皮扔得更快，间隔更短（各 +25%）", "拧开一点，橡皮就哗哗地流出来。", 1, 3),
        (CollectionId.PenStatic, "直尺笔", "获得直尺笔：画出的线固定成平台", "有了尺子，线条就站得稳了。", 1, 1),
        (CollectionId.Recycle, "回收箭头", "每次得到的颜料 +50%", "擦掉的颜色一点也不浪费。", 0, 3),
        (CollectionId.PenBalloon, "气球笔", "获得气球笔：画出的线变成上升的气球", "画一个圈，再吹一口气。", 1, 1),
        (CollectionId.PenMagicX, "长腿笔", "获得长腿笔：画出的线长出腿，走去撞敌人", "它自己会走路，别问为什么。", 2, 1),
        (CollectionId.PenMagicY, "翅膀笔", "获得翅膀笔：画出的线长出翅膀，飞去撞敌人", "飞吧，小线条，飞吧。", 2, 1),
        (CollectionId.Award, "奖牌", "伤害加上所在纸页的格子数（拿到的那页算一半）", "格子越多，荣誉越大。", 2, 1),
        (CollectionId.Diamond, "钻石", "敌人掉落的灵感更多", "亮晶晶的，敌人看见了也舍不得。", 1, 2),
        (CollectionId.ExclamationPoint, "感叹号", "敌人的子弹靠近时，自动扔出感叹号把它打掉", "！！！", 2, 1),
    ];

    /// <summary>The item templates into the core's three pools, in id order within each.</summary>
    public static void Build(Core core)
    {
        core.collectionPre0.Clear();
        core.collectionPre1.Clear();
        core.collectionPre2.Clear();
        foreach (var item in Items)
        {
            var c = MakeCollection(item.id, item.nameCN, item.func, item.intro, item.stackMax);
            var pool = item.level switch { 0 => core.collectionPre0, 1 => core.collectionPre1, _ => core.collectionPre2 };
            pool.Add(c);
        }
    }

    public static Collection MakeCollection(CollectionId id, string nameCN, string func, string intro, int stackMax)
    {
        // The name binds the template to its effect.
        var go = new GameObject(id.ToString());
        go.transform.localScale = new Vector3(ItemScale, ItemScale, 1f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = ArtBook.Get(ItemArt.Name(id));
        sr.sortingOrder = ItemOrder;
        var c = go.AddComponent<Collection>();
        c.sr = sr;
        c.nameCN = nameCN;
        c.funcIntroduction = func;
        c.introduction = intro;
        c.stackMax = stackMax;
        return c;
    }

    /// <summary>The player's detection circle: a weightless body of its own, so nothing it meets reaches the player.</summary>
    public static void AddDetectionCircle(GameObject hero, Player player)
    {
        var go = hero.AddChild("DetectCircle");
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        rb.freezeRotation = true;
        var col = go.AddComponent<CircleCollider2D>();
        col.radius = DetectRadius;
        col.isTrigger = true;
        var dc = go.AddComponent<DetectionCircle>();
        dc.rb = rb;
        dc.follow = player.rb;
        dc.entity = player;
        dc.exclamation = CombatTemplates.MakeExclamation().gameObject;
        player.detectCircle = dc;
    }

    /// <summary>A disabled magnet on a pick-up template.</summary>
    public static void AddMagnet(GameObject pickUp)
    {
        var m = pickUp.AddComponent<MagnetObject>();
        m.rb = pickUp.GetComponent<Rigidbody2D>();
        m.col = pickUp.GetComponent<BoxCollider2D>();
        m.enabled = false;
    }

    /// <summary>The bouncy floor under the whole row of pages; hidden until its item is taken.</summary>
    public static GameObject MakeElasticPad(Scene scene, Transform parent)
    {
        var go = scene.CreateObject("ElasticPad", parent);
        go.tag = "bounciness";
        go.transform.position = new Vector3(0f, PadTop - PadHeight * 0.5f, 0f);
        var col = go.AddComponent<BoxCollider2D>();
        col.size = new Vector2(PlayerTemplates.KillZoneWidth, PadHeight);
        col.sharedMaterial = new PhysicsMaterial2D("pad", 0.4f, PadBounciness);
        // The coils are drawn along the first pages' width, repeated by the tiles under it.
        var sprite = ArtBook.Get("elastic-pad");
        for (int i = -1; i < PadTiles; i++)
        {
            var tile = scene.CreateObject("Coil", go.transform);
            // Seen on screen, never read as the background colour.
            tile.layer = GameScene.PatternLayer;
            tile.transform.localPosition = new Vector3(i * sprite.worldSize.X, 0f, 0f);
            var sr = tile.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            sr.sortingOrder = GameScene.WallOrder;
        }
        go.SetActive(false);
        return go;
    }

    /// <summary>Coil tiles under the pages: enough for the longest level the game makes.</summary>
    const int PadTiles = 100;
}
