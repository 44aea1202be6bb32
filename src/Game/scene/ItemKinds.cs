namespace Inkbean.Game;

/// <summary>
/// Every item kind, one row each, in the order the pools and the handbook list them. Stacking where each copy adds
/// something a player can feel; once where a second copy would do nothing.
/// </summary>
public static class ItemKinds
{
    public static readonly ItemKind[] All =
    [
        new(CollectionId.Clock, "item-clock",
            new("闹钟", "Alarm clock"),
            new("受伤后的无敌时间延长 0.5 秒", "0.5 s longer unharmed after a hit"),
            new("滴答滴答，连疼痛也得排队。", "Tick tock: even pain has to wait its turn."))
        { Pool = 0, StackMax = 3, Apply = Collection.Clock },
        new(CollectionId.StrawBerry, "item-straw-berry",
            new("草莓", "Strawberry"),
            new("回复 2 点生命；生命满时上限 +1", "Heals 2 life; at full life, +1 to the most"),
            new("纸上长出来的草莓，比画的还甜。", "A strawberry grown on paper, sweeter than a drawn one."))
        { Pool = 0, StackMax = -1, Apply = Collection.StrawBerry },
        new(CollectionId.Palette, "item-palette",
            new("调色盘", "Palette"),
            new("橡皮的伤害 +1", "Erasers do 1 more damage"),
            new("颜色越多，擦得越狠。", "The more colours, the harder it rubs."))
        { Pool = 1, StackMax = 3, Apply = Collection.Palette },
        new(CollectionId.IceSkate, "item-ice-skate",
            new("冰鞋", "Ice skates"),
            new("移动更快，跳得更高（各 +50%）", "Run faster and jump higher (+50% each)"),
            new("在纸上滑冰，小心别划破了纸。", "Skating on paper: mind you don't tear it."))
        { Pool = 0, StackMax = 2, Apply = Collection.IceSkate },
        new(CollectionId.CoinBag, "item-coin-bag",
            new("钱袋", "Coin bag"),
            new("敌人掉落灵感的几率 +20%", "Enemies drop ideas 20% more often"),
            new("袋口总是开着，灵感自己会钻进来。", "Its mouth is always open; ideas crawl in by themselves."))
        { Pool = 0, StackMax = 3, Apply = Collection.CoinBag },
        new(CollectionId.Magnifier, "item-magnifier",
            new("放大镜", "Magnifier"),
            new("扔出的橡皮更大，擦得更宽", "Thrown erasers are bigger and rub a wider path"),
            new("放大了看，一块橡皮也是一座山。", "Up close, an eraser is a mountain."))
        { Pool = 0, StackMax = 2, Apply = Collection.Magnifier },
        new(CollectionId.Magnet, "item-magnet",
            new("磁铁", "Magnet"),
            new("附近的灵感和生命会飞到你身边", "Ideas and life nearby fly to you"),
            new("它对灵感有一种说不清的吸引力。", "It has an odd pull on ideas."))
        { Pool = 1, StackMax = 1, Apply = Collection.Magnet },
        new(CollectionId.StrongWiping, "item-strong-wiping",
            new("闪亮橡皮", "Shiny eraser"),
            new("敌人只剩四分之一时就被擦掉", "Enemies are rubbed out at a quarter left"),
            new("闪闪发亮，轻轻一擦就干净。", "So shiny, one light rub and it's clean."))
        { Pool = 2, StackMax = 1, Apply = Collection.StrongWiping },
        new(CollectionId.ElasticPad, "item-elastic-pad",
            new("弹簧垫", "Spring pad"),
            new("纸的下面垫上弹簧，掉下去会弹回来", "Springs under the paper bounce you back up"),
            new("掉下去？不存在的。", "Falling off? Not any more."))
        { Pool = 0, StackMax = 1, Apply = Collection.ElasticPad },
        new(CollectionId.Gecco, "item-gecco",
            new("壁虎", "Gecko"),
            new("能贴在墙上和天花板上，按下才松开", "Cling to walls and ceilings; press down to let go"),
            new("壁虎教会了豆子怎样抓紧。", "The gecko taught the bean how to hold on."))
        { Pool = 1, StackMax = 1, Apply = Collection.Gecco },
        new(CollectionId.InkBottle, "item-ink-bottle",
            new("墨水瓶", "Ink bottle"),
            new("什么用也没有", "Does nothing at all"),
            new("一瓶墨水，闻起来像写不完的作业。", "A bottle of ink that smells of endless homework."))
        { Pool = 0, StackMax = 1, Apply = Collection.InkBottle },
        new(CollectionId.Bottle, "item-bottle",
            new("大瓶子", "Big bottle"),
            new("颜料瓶能多装 100", "The pigment bottle holds 100 more"),
            new("装得下一整片彩虹。", "Room for a whole rainbow."))
        { Pool = 0, StackMax = 3, Apply = Collection.Bottle },
        new(CollectionId.EraserColorful, "item-eraser-colorful",
            new("彩虹橡皮", "Rainbow eraser"),
            new("获得彩虹橡皮：擦痕涂上瓶里的颜色", "Get the rainbow eraser: its trail paints the bottle's colour"),
            new("擦掉一种颜色，留下另一种。", "Rub out one colour, leave another."))
        { Pool = 1, StackMax = 1, Apply = Collection.Gives(WeaponType.EraserColorful) },
        new(CollectionId.Inequality, "item-inequality",
            new("不等号", "Not-equal sign"),
            new("受伤时有 20% 的机会掉出生命", "A 20% chance to drop a life when hurt"),
            new("挨的打和得的好处，从来不相等。", "What you take and what you get are never equal."))
        { Pool = 0, StackMax = 3, Apply = Collection.Inequality },
        new(CollectionId.Stopcock, "item-stopcock",
            new("水龙头", "Tap"),
            new("橡皮扔得更快，间隔更短（各 +25%）", "Erasers fly faster and come sooner (+25% each)"),
            new("拧开一点，橡皮就哗哗地流出来。", "Open it a little and erasers come pouring out."))
        { Pool = 1, StackMax = 3, Apply = Collection.Stopcock },
        new(CollectionId.PenStatic, "item-pen-static",
            new("直尺笔", "Ruler pen"),
            new("获得直尺笔：画出的线固定成平台", "Get the ruler pen: its lines stay put as platforms"),
            new("有了尺子，线条就站得稳了。", "With a ruler, lines stand firm."))
        { Pool = 1, StackMax = 1, Apply = Collection.Gives(WeaponType.PenStatic) },
        new(CollectionId.Recycle, "item-recycle",
            new("回收箭头", "Recycling arrows"),
            new("每次得到的颜料 +50%", "50% more pigment each time"),
            new("擦掉的颜色一点也不浪费。", "Not a speck of rubbed-out colour goes to waste."))
        { Pool = 0, StackMax = 3, Apply = Collection.Recycle },
        new(CollectionId.PenBalloon, "item-pen-balloon",
            new("气球笔", "Balloon pen"),
            new("获得气球笔：画出的线变成上升的气球", "Get the balloon pen: its lines become rising balloons"),
            new("画一个圈，再吹一口气。", "Draw a loop, then blow."))
        { Pool = 1, StackMax = 1, Apply = Collection.Gives(WeaponType.PenBalloon) },
        new(CollectionId.PenMagicX, "item-pen-magic-x",
            new("长腿笔", "Leggy pen"),
            new("获得长腿笔：画出的线长出腿，走去撞敌人", "Get the leggy pen: its lines grow legs and walk into enemies"),
            new("它自己会走路，别问为什么。", "It walks by itself. Don't ask why."))
        { Pool = 2, StackMax = 1, Apply = Collection.Gives(WeaponType.PenMagicX) },
        new(CollectionId.PenMagicY, "item-pen-magic-y",
            new("翅膀笔", "Winged pen"),
            new("获得翅膀笔：画出的线长出翅膀，飞去撞敌人", "Get the winged pen: its lines grow wings and fly into enemies"),
            new("飞吧，小线条，飞吧。", "Fly, little line, fly."))
        { Pool = 2, StackMax = 1, Apply = Collection.Gives(WeaponType.PenMagicY) },
        new(CollectionId.Award, "item-award",
            new("奖牌", "Medal"),
            new("伤害加上所在纸页的格子数（拿到的那页算一半）", "Damage plus the cells of the page you are on (half on the page you got it)"),
            new("格子越多，荣誉越大。", "The more cells, the greater the honour."))
        { Pool = 2, StackMax = 1, Apply = Collection.Award },
        new(CollectionId.Diamond, "item-diamond",
            new("钻石", "Diamond"),
            new("敌人掉落的灵感更多", "Enemies drop more ideas"),
            new("亮晶晶的，敌人看见了也舍不得。", "So sparkly even enemies hate to part with it."))
        { Pool = 1, StackMax = 2, Apply = Collection.Diamond },
        new(CollectionId.ExclamationPoint, "item-exclamation-point",
            new("感叹号", "Exclamation mark"),
            new("敌人的子弹靠近时，自动扔出感叹号把它打掉", "An exclamation mark flies out to knock down enemy shots that come near"),
            new("！！！", "!!!"))
        { Pool = 2, StackMax = 1, Apply = Collection.ExclamationPoint },
    ];
}
