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

    public static readonly string[] SayHello =
    [
        "欢迎光临，今天想买点什么呢？",
        "叮叮当，za小店竭诚为您服务",
        "小土豆你好，有什么需要帮助的吗",
        "欸，我们是不是在哪见过",
        "上一个只看不买的，已经重开了",
    ];

    public static readonly string[] SayThanks =
    [
        "老板大气！老板英明！",
        "嘿嘿又骗到一个..咳我是说，您真明智",
        "谢谢惠顾，我们会努力提供更多好东西喵",
    ];

    public static readonly string[] SayMock =
    [
        "呃呃,您的灵感不足以支付捏",
        "哪里贵了？这么多年一直都这个价",
        "你买不起还不是因为你买不起",
    ];

    protected override void Start()
    {
        map = grid!.map;
        CreateShop();
    }

    /// <summary>The shopkeeper, then the row of items.</summary>
    public void CreateShop()
    {
        var pre = map.Exists() ? map!.shoper : null;
        if (pre is null || scene is null) return;
        var g = grid!;
        shoper = scene.Clone(pre, g.transform);
        shoper.Init(g);
    }

    /// <summary>A random line of a table in the shopkeeper's bubble.</summary>
    public void Say(string[] table)
    {
        int i = random.Range(0, table.Length);
        if (shoper.Exists() && shoper!.sayFrame.Exists()) shoper.sayFrame!.UpdateSayText(table[i]);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("player")) return;
        grid!.GridChange(true, MusicId.Shop);
        grid.HighLight(ShopGrey);
        Say(SayHello);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("player")) return;
        grid!.GridChange(false, map.Exists() ? map!.levelMusic : MusicId.Level);
        grid.HightLightNo();
        if (shoper.Exists() && shoper!.sayFrame.Exists()) shoper.sayFrame!.DeActiveSayFrame();
    }
}
