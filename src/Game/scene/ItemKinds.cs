/*
 * Builds the fixed table of collectable items and draws their icons. A row ties an id to its
 * Chinese and English texts, its pool and stack numbers, an effect from Collection (Apply) and a
 * drawing method from Looks (Draw). Ids and Pictures are both derived from that table, so a new
 * row reaches them without further edits. The Looks methods keep no state between calls: they
 * paint on the Doodle they are handed, in a space about 0.9 units across with y growing downwards.
 * Painting order matters throughout, since later shapes cover earlier ones and hide their joints.
 */
using Inkbean.Game.Art;
using SkiaSharp;

namespace Inkbean.Game;

/// <summary>
/// Every item kind, one row each, in the order the pools and the handbook list them. Stacking where each copy adds
/// something a player can feel; once where a second copy would do nothing.
/// </summary>
public static class ItemKinds
{
    /// <summary>
    /// Static fields are initialised in the order they are written, so this table has to stay above
    /// Ids, which reads it. Pool runs from 0 to 2, and StackMax is 1, 2 or 3 except for the
    /// strawberry, whose -1 is not a count. The five rows that hand over a weapon call
    /// Collection.Gives while the table is being built and store what it returns. Figures such as
    /// 0.5 s or +20% in the texts are plain words: when an effect changes in Collection, both
    /// languages must be changed here by hand.
    /// </summary>
    public static readonly ItemKind[] All =
    [
        new(CollectionId.Clock, "item-clock",
            new("闹钟", "Alarm clock"),
            new("受伤后的无敌时间延长 0.5 秒", "0.5 s longer unharmed after a hit"),
            new("滴答滴答，连疼痛也得排队。", "Tick tock: even pain has to wait its turn."))
        { Pool = 0, StackMax = 3, Apply = Collection.Clock, Draw = Looks.Clock },
        new(CollectionId.StrawBerry, "item-straw-berry",
            new("草莓", "Strawberry"),
            new("回复 2 点生命；生命满时上限 +1", "Heals 2 life; at full life, +1 to the most"),
            new("纸上长出来的草莓，比画的还甜。", "A strawberry grown on paper, sweeter than a drawn one."))
        { Pool = 0, StackMax = -1, Apply = Collection.StrawBerry, Draw = Looks.StrawBerry },
        new(CollectionId.Palette, "item-palette",
            new("调色盘", "Palette"),
            new("橡皮的伤害 +1", "Erasers do 1 more damage"),
            new("颜色越多，擦得越狠。", "The more colours, the harder it rubs."))
        { Pool = 1, StackMax = 3, Apply = Collection.Palette, Draw = Looks.PaletteIcon },
        new(CollectionId.IceSkate, "item-ice-skate",
            new("冰鞋", "Ice skates"),
            new("移动更快，跳得更高（各 +50%）", "Run faster and jump higher (+50% each)"),
            new("在纸上滑冰，小心别划破了纸。", "Skating on paper: mind you don't tear it."))
        { Pool = 0, StackMax = 2, Apply = Collection.IceSkate, Draw = Looks.IceSkate },
        new(CollectionId.CoinBag, "item-coin-bag",
            new("钱袋", "Coin bag"),
            new("敌人掉落灵感的几率 +20%", "Enemies drop ideas 20% more often"),
            new("袋口总是开着，灵感自己会钻进来。", "Its mouth is always open; ideas crawl in by themselves."))
        { Pool = 0, StackMax = 3, Apply = Collection.CoinBag, Draw = Looks.CoinBag },
        new(CollectionId.Magnifier, "item-magnifier",
            new("放大镜", "Magnifier"),
            new("扔出的橡皮更大，擦得更宽", "Thrown erasers are bigger and rub a wider path"),
            new("放大了看，一块橡皮也是一座山。", "Up close, an eraser is a mountain."))
        { Pool = 0, StackMax = 2, Apply = Collection.Magnifier, Draw = Looks.Magnifier },
        new(CollectionId.Magnet, "item-magnet",
            new("磁铁", "Magnet"),
            new("附近的灵感和生命会飞到你身边", "Ideas and life nearby fly to you"),
            new("它对灵感有一种说不清的吸引力。", "It has an odd pull on ideas."))
        { Pool = 1, StackMax = 1, Apply = Collection.Magnet, Draw = Looks.Magnet },
        new(CollectionId.StrongWiping, "item-strong-wiping",
            new("闪亮橡皮", "Shiny eraser"),
            new("敌人只剩四分之一时就被擦掉", "Enemies are rubbed out at a quarter left"),
            new("闪闪发亮，轻轻一擦就干净。", "So shiny, one light rub and it's clean."))
        { Pool = 2, StackMax = 1, Apply = Collection.StrongWiping, Draw = Looks.StrongWiping },
        new(CollectionId.ElasticPad, "item-elastic-pad",
            new("弹簧垫", "Spring pad"),
            new("纸的下面垫上弹簧，掉下去会弹回来", "Springs under the paper bounce you back up"),
            new("掉下去？不存在的。", "Falling off? Not any more."))
        { Pool = 0, StackMax = 1, Apply = Collection.ElasticPad, Draw = Looks.ElasticPad },
        new(CollectionId.Gecco, "item-gecco",
            new("壁虎", "Gecko"),
            new("能贴在墙上和天花板上，按下才松开", "Cling to walls and ceilings; press down to let go"),
            new("壁虎教会了豆子怎样抓紧。", "The gecko taught the bean how to hold on."))
        { Pool = 1, StackMax = 1, Apply = Collection.Gecco, Draw = Looks.Gecco },
        new(CollectionId.InkBottle, "item-ink-bottle",
            new("墨水瓶", "Ink bottle"),
            new("什么用也没有", "Does nothing at all"),
            new("一瓶墨水，闻起来像写不完的作业。", "A bottle of ink that smells of endless homework."))
        { Pool = 0, StackMax = 1, Apply = Collection.InkBottle, Draw = Looks.InkBottle },
        new(CollectionId.Bottle, "item-bottle",
            new("大瓶子", "Big bottle"),
            new("颜料瓶能多装 100", "The pigment bottle holds 100 more"),
            new("装得下一整片彩虹。", "Room for a whole rainbow."))
        { Pool = 0, StackMax = 3, Apply = Collection.Bottle, Draw = Looks.Bottle },
        new(CollectionId.EraserColorful, "item-eraser-colorful",
            new("彩虹橡皮", "Rainbow eraser"),
            new("获得彩虹橡皮：擦痕涂上瓶里的颜色", "Get the rainbow eraser: its trail paints the bottle's colour"),
            new("擦掉一种颜色，留下另一种。", "Rub out one colour, leave another."))
        { Pool = 1, StackMax = 1, Apply = Collection.Gives(WeaponType.EraserColorful), Draw = Looks.EraserColorful },
        new(CollectionId.Inequality, "item-inequality",
            new("不等号", "Not-equal sign"),
            new("受伤时有 20% 的机会掉出生命", "A 20% chance to drop a life when hurt"),
            new("挨的打和得的好处，从来不相等。", "What you take and what you get are never equal."))
        { Pool = 0, StackMax = 3, Apply = Collection.Inequality, Draw = Looks.Inequality },
        new(CollectionId.Stopcock, "item-stopcock",
            new("水龙头", "Tap"),
            new("橡皮扔得更快，间隔更短（各 +25%）", "Erasers fly faster and come sooner (+25% each)"),
            new("拧开一点，橡皮就哗哗地流出来。", "Open it a little and erasers come pouring out."))
        { Pool = 1, StackMax = 3, Apply = Collection.Stopcock, Draw = Looks.Stopcock },
        new(CollectionId.PenStatic, "item-pen-static",
            new("直尺笔", "Ruler pen"),
            new("获得直尺笔：画出的线固定成平台", "Get the ruler pen: its lines stay put as platforms"),
            new("有了尺子，线条就站得稳了。", "With a ruler, lines stand firm."))
        { Pool = 1, StackMax = 1, Apply = Collection.Gives(WeaponType.PenStatic), Draw = Looks.PenStatic },
        new(CollectionId.Recycle, "item-recycle",
            new("回收箭头", "Recycling arrows"),
            new("每次得到的颜料 +50%", "50% more pigment each time"),
            new("擦掉的颜色一点也不浪费。", "Not a speck of rubbed-out colour goes to waste."))
        { Pool = 0, StackMax = 3, Apply = Collection.Recycle, Draw = Looks.Recycle },
        new(CollectionId.PenBalloon, "item-pen-balloon",
            new("气球笔", "Balloon pen"),
            new("获得气球笔：画出的线变成上升的气球", "Get the balloon pen: its lines become rising balloons"),
            new("画一个圈，再吹一口气。", "Draw a loop, then blow."))
        { Pool = 1, StackMax = 1, Apply = Collection.Gives(WeaponType.PenBalloon), Draw = Looks.PenBalloon },
        new(CollectionId.PenMagicX, "item-pen-magic-x",
            new("长腿笔", "Leggy pen"),
            new("获得长腿笔：画出的线长出腿，走去撞敌人", "Get the leggy pen: its lines grow legs and walk into enemies"),
            new("它自己会走路，别问为什么。", "It walks by itself. Don't ask why."))
        { Pool = 2, StackMax = 1, Apply = Collection.Gives(WeaponType.PenMagicX), Draw = Looks.PenMagicX },
        new(CollectionId.PenMagicY, "item-pen-magic-y",
            new("翅膀笔", "Winged pen"),
            new("获得翅膀笔：画出的线长出翅膀，飞去撞敌人", "Get the winged pen: its lines grow wings and fly into enemies"),
            new("飞吧，小线条，飞吧。", "Fly, little line, fly."))
        { Pool = 2, StackMax = 1, Apply = Collection.Gives(WeaponType.PenMagicY), Draw = Looks.PenMagicY },
        new(CollectionId.Award, "item-award",
            new("奖牌", "Medal"),
            new("伤害加上所在纸页的格子数（拿到的那页算一半）", "Damage plus the cells of the page you are on (half on the page you got it)"),
            new("格子越多，荣誉越大。", "The more cells, the greater the honour."))
        { Pool = 2, StackMax = 1, Apply = Collection.Award, Draw = Looks.Award },
        new(CollectionId.Diamond, "item-diamond",
            new("钻石", "Diamond"),
            new("敌人掉落的灵感更多", "Enemies drop more ideas"),
            new("亮晶晶的，敌人看见了也舍不得。", "So sparkly even enemies hate to part with it."))
        { Pool = 1, StackMax = 2, Apply = Collection.Diamond, Draw = Looks.Diamond },
        new(CollectionId.ExclamationPoint, "item-exclamation-point",
            new("感叹号", "Exclamation mark"),
            new("敌人的子弹靠近时，自动扔出感叹号把它打掉", "An exclamation mark flies out to knock down enemy shots that come near"),
            new("！！！", "!!!"))
        { Pool = 2, StackMax = 1, Apply = Collection.ExclamationPoint, Draw = Looks.ExclamationPoint },
    ];

    /// <summary>Every item's id, in value order.</summary>
    public static readonly CollectionId[] Ids = [.. All.Select(k => k.Id).Order()];

    /// <summary>
    /// The query is lazy: Picture is read from a row only as the caller walks the sequence, and is
    /// read again on a second walk. The order is that of the table, not the sorted order of Ids.
    /// </summary>
    [TablePictures]
    static IEnumerable<ArtEntry> Pictures() => All.Select(k => k.Picture);

    /// <summary>The icons, each a single stationery-drawer object read at a glance.</summary>
    static class Looks
    {
        /// <summary>
        /// Shared by six icons (clock, strawberry, palette, shiny eraser, rainbow eraser, medal),
        /// so a new shade here changes them all.
        /// </summary>
        static readonly SKColor gold = new(0xF2, 0xC9, 0x4C);
        /// <summary>
        /// Used for both the coin bag's cloth and the magnifier's handle.
        /// </summary>
        static readonly SKColor brown = new(0xA8, 0x74, 0x4F);
        static readonly SKColor leafDark = new(0x4E, 0x9A, 0x50);
        static readonly SKColor geckoGreen = new(0x9C, 0xCB, 0x6E);
        static readonly SKColor inkNavy = new(0x33, 0x3F, 0x7A);
        /// <summary>
        /// Fills the magnifier's lens and the part of the big bottle above its coloured bands.
        /// </summary>
        static readonly SKColor glass = new(0xD9, 0xEE, 0xF7);
        static readonly SKColor diamondBlue = new(0xB9, 0xE2, 0xF5);
        /// <summary>
        /// Shared by the alarm clock's case, the leggy pen's shoes, the medal's ribbon and the
        /// exclamation mark.
        /// </summary>
        static readonly SKColor ribbonRed = new(0xD9, 0x4F, 0x5C);
        static readonly SKColor recycleGreen = new(0x6D, 0xB8, 0x6B);

        /// <summary>
        /// Paints from the back forwards: bells and legs, the case, the white face, then ticks and
        /// hands. Moving the case later would bury the face.
        /// </summary>
        public static void Clock(Doodle d)
        {
            // Two bells on top, legs below, a round face with hands at ten past ten.
            d.Ellipse(0.22f, 0.2f, 0.1f, 0.08f, gold);
            d.Ellipse(0.68f, 0.2f, 0.1f, 0.08f, gold);
            d.Line(Palette.Thin, Doodle.P(0.28f, 0.74f), Doodle.P(0.2f, 0.84f));
            d.Line(Palette.Thin, Doodle.P(0.62f, 0.74f), Doodle.P(0.7f, 0.84f));
            // Covers the upper ends of the legs, which start inside this ellipse at y 0.74, so
            // that just the feet stick out below.
            d.Ellipse(0.45f, 0.5f, 0.32f, 0.31f, ribbonRed);
            // With radii of 0.25 and 0.24 inside the case's 0.32 and 0.31, the white face leaves a
            // red rim 0.07 wide.
            d.Ellipse(0.45f, 0.5f, 0.25f, 0.24f, Palette.white, Palette.Fine, shade: false);
            for (int i = 0; i < 12; i++)
            {
                // Twelve steps of 30 degrees. Sine goes to x and minus cosine to y, so tick 0 is
                // at the top and the count runs clockwise: i = 3 gives 90 degrees, straight to the
                // right of the centre.
                float a = i * MathF.PI / 6f;
                // Ticks at 12, 3, 6 and 9 start nearer the centre. They all end at radius 0.225,
                // so these four are 0.045 long and the others 0.025.
                float r0 = i % 3 == 0 ? 0.18f : 0.2f;
                d.Line(Palette.Fine, Doodle.P(0.45f + r0 * MathF.Sin(a), 0.5f - r0 * MathF.Cos(a)), Doodle.P(0.45f + 0.225f * MathF.Sin(a), 0.5f - 0.225f * MathF.Cos(a)));
            }
            // The hour hand, about 0.13 long against 0.18 for the minute hand on the next line;
            // the difference in length is what makes the time readable.
            d.Line(Palette.Thin, Doodle.P(0.45f, 0.5f), Doodle.P(0.35f, 0.42f));
            d.Line(Palette.Thin, Doodle.P(0.45f, 0.5f), Doodle.P(0.58f, 0.37f));
            // Drawn last to cover the point where the two hands meet.
            d.Dot(0.45f, 0.5f, 0.022f);
        }

        public static void StrawBerry(Doodle d)
        {
            // SKPath wraps a native object, so it is held with using and released when the method
            // returns. The other icons treat their paths the same way.
            using var body = new SKPath();
            // Starts at the bottom tip and goes up the left side, over the top and down the right.
            // The control points mirror each other about x = 0.45 (0.2 with 0.7, 0.1 with 0.8, 0.3
            // with 0.6), so moving one means moving its partner to keep the berry even.
            body.MoveTo(0.45f, 0.84f);
            body.CubicTo(0.2f, 0.7f, 0.1f, 0.45f, 0.2f, 0.3f);
            body.CubicTo(0.3f, 0.2f, 0.6f, 0.2f, 0.7f, 0.3f);
            body.CubicTo(0.8f, 0.45f, 0.7f, 0.7f, 0.45f, 0.84f);
            body.Close();
            d.Shape(body, Palette.heart);
            // Seeds, then the leafy crown and its stalk.
            float[] seeds = [0.3f, 0.4f, 0.45f, 0.38f, 0.6f, 0.42f, 0.36f, 0.55f, 0.52f, 0.56f, 0.44f, 0.68f, 0.62f, 0.62f, 0.28f, 0.47f];
            // The array is flat, x then y, hence the step of 2: its 16 numbers make 8 seeds.
            // Numbers must be added in pairs, as an odd count would make seeds[i + 1] run past the
            // end.
            for (int i = 0; i < seeds.Length; i += 2) d.Ellipse(seeds[i], seeds[i + 1], 0.014f, 0.022f, gold, 0f, shade: false);
            // The crown comes after the berry so that it lies over the top edge. The points of a
            // five-pointed star are 72 degrees apart, and the final 36 is half of that, which
            // swaps the places of points and notches.
            d.Star(0.45f, 0.25f, 0.17f, 0.06f, 5, Palette.leafGreen, Palette.Thin, 36f);
            d.Line(Palette.Thin, Doodle.P(0.45f, 0.22f), Doodle.P(0.48f, 0.08f));
        }

        /// <summary>
        /// Named PaletteIcon because a method called Palette in this class would hide the Palette
        /// colour class from the other drawing methods, and names such as Palette.Thin would no
        /// longer compile.
        /// </summary>
        public static void PaletteIcon(Doodle d)
        {
            using var board = new SKPath();
            board.MoveTo(0.45f, 0.12f);
            board.CubicTo(0.75f, 0.1f, 0.88f, 0.35f, 0.8f, 0.55f);
            board.CubicTo(0.74f, 0.7f, 0.6f, 0.62f, 0.56f, 0.72f);
            board.CubicTo(0.52f, 0.84f, 0.3f, 0.84f, 0.18f, 0.7f);
            board.CubicTo(0.04f, 0.52f, 0.12f, 0.14f, 0.45f, 0.12f);
            board.Close();
            d.Shape(board, Palette.wood);
            // The thumb hole, then blobs of paint in soft colours.
            d.Ellipse(0.36f, 0.62f, 0.06f, 0.05f, Palette.white, Palette.Fine, shade: false);
            // The blobs go on after the board, set round the thumb hole at (0.36, 0.62) without
            // covering its centre. The hole is white paint on the wood, not an opening, so it
            // stays white whatever lies behind the icon.
            d.Blob(0.3f, 0.34f, 0.07f, 0.06f, Palette.heart, Palette.Fine, 7, 0.1f);
            d.Blob(0.48f, 0.25f, 0.07f, 0.06f, Palette.sky, Palette.Fine, 7, 0.1f);
            d.Blob(0.66f, 0.34f, 0.07f, 0.06f, Palette.lilac, Palette.Fine, 7, 0.1f);
            d.Blob(0.64f, 0.52f, 0.06f, 0.05f, gold, Palette.Fine, 7, 0.1f);
            d.Blob(0.24f, 0.5f, 0.06f, 0.05f, Palette.leafGreen, Palette.Fine, 7, 0.1f);
        }

        public static void IceSkate(Doodle d)
        {
            // A boot above a long blade on two posts.
            using var boot = new SKPath();
            // Traced from the top of the heel side across the opening, down the front and out to
            // the toe. Close supplies the back edge, from the sole at (0.2, 0.64) up to the start.
            boot.MoveTo(0.22f, 0.12f);
            boot.LineTo(0.46f, 0.12f);
            boot.LineTo(0.48f, 0.44f);
            boot.CubicTo(0.6f, 0.46f, 0.78f, 0.5f, 0.8f, 0.62f);
            boot.LineTo(0.2f, 0.64f);
            boot.Close();
            d.Shape(boot, Palette.white);
            // Four laces, each 0.07 below the one before, starting at y 0.2, 0.27, 0.34 and 0.41.
            // They stop at x 0.42, just short of the boot's front edge at 0.46 to 0.48.
            for (int i = 0; i < 4; i++) d.Line(Palette.Fine, Doodle.P(0.3f, 0.2f + i * 0.07f), Doodle.P(0.42f, 0.24f + i * 0.07f));
            // The posts span the gap from the sole, near y 0.64, to the top of the blade at 0.74;
            // moving the boot or the blade means changing both ends here.
            d.Line(Palette.Thin, Doodle.P(0.28f, 0.64f), Doodle.P(0.28f, 0.74f));
            d.Line(Palette.Thin, Doodle.P(0.68f, 0.63f), Doodle.P(0.68f, 0.74f));
            d.RoundRect(0.1f, 0.74f, 0.74f, 0.06f, 0.03f, Palette.metal, Palette.Thin, shade: false);
            // The turned-up tip of the blade. It starts at the middle of the blade's right end: x
            // is 0.1 + 0.74 = 0.84 and y is 0.74 + 0.03 = 0.77.
            d.Line(Palette.Fine, Doodle.P(0.84f, 0.77f), Doodle.P(0.88f, 0.7f));
        }

        public static void CoinBag(Doodle d)
        {
            using var bag = new SKPath();
            // Two curves mirrored about x = 0.45 make the belly. Close draws the straight mouth
            // from x 0.55 back to 0.35 at y 0.3, the same edge the neck is built on.
            bag.MoveTo(0.35f, 0.3f);
            bag.CubicTo(0.1f, 0.45f, 0.1f, 0.85f, 0.45f, 0.85f);
            bag.CubicTo(0.8f, 0.85f, 0.8f, 0.45f, 0.55f, 0.3f);
            bag.Close();
            d.Shape(bag, brown);
            // The tied neck and the bulb sign on the cloth: money is inspiration here.
            d.Polygon(brown, Palette.Thin, false, Doodle.P(0.3f, 0.12f), Doodle.P(0.6f, 0.12f), Doodle.P(0.55f, 0.3f), Doodle.P(0.35f, 0.3f));
            // The tie hides the seam between neck and bag. It reaches 0.02 past the mouth on
            // either side, so it looks wrapped round the cloth.
            d.Line(Palette.Thick, Doodle.P(0.33f, 0.3f), Doodle.P(0.57f, 0.3f));
            // The glass ends at y 0.54 + 0.11 = 0.65 and the metal base starts at 0.64, so the two
            // overlap slightly and no cloth shows between them.
            d.Ellipse(0.45f, 0.54f, 0.1f, 0.11f, Palette.bulbGlass, Palette.Fine, shade: false);
            d.RoundRect(0.41f, 0.64f, 0.08f, 0.07f, 0.015f, Palette.metal, Palette.Fine, shade: false);
            d.Line(Palette.Fine, Doodle.P(0.45f, 0.62f), Doodle.P(0.45f, 0.52f));
        }

        public static void Magnifier(Doodle d)
        {
            // The handle is drawn in a frame of its own, moved to (0.52, 0.56) and turned 45
            // degrees so that it points down and to the right. Its y runs from -0.05 to 0.05,
            // which keeps it centred on the turned axis.
            d.At(0.52f, 0.56f, 45f, 1f, () => d.RoundRect(0.12f, -0.05f, 0.28f, 0.1f, 0.04f, brown));
            d.Ellipse(0.38f, 0.4f, 0.25f, 0.25f, Palette.metal);
            // The rim is what this smaller disc leaves uncovered of the metal one: 0.25 - 0.19 =
            // 0.06 wide all round.
            d.Ellipse(0.38f, 0.4f, 0.19f, 0.19f, glass, Palette.Fine, shade: false);
            d.ColorLine(Palette.white, Palette.Thick, Doodle.P(0.26f, 0.36f), Doodle.P(0.3f, 0.28f), Doodle.P(0.37f, 0.25f));
        }

        public static void Magnet(Doodle d)
        {
            // A horseshoe magnet: red arms with metal tips, opening downwards, and two pull marks.
            using var shoe = new SKPath();
            // One closed outline: up the outer left side, over the arch, down the right, then back
            // along the inside. The arms are 0.2 wide; at the top the outer curve reaches y 0.18
            // and the inner one 0.33, so the arch is 0.15 thick.
            shoe.MoveTo(0.14f, 0.68f);
            shoe.LineTo(0.14f, 0.42f);
            shoe.CubicTo(0.14f, 0.1f, 0.76f, 0.1f, 0.76f, 0.42f);
            shoe.LineTo(0.76f, 0.68f);
            shoe.LineTo(0.56f, 0.68f);
            shoe.LineTo(0.56f, 0.42f);
            shoe.CubicTo(0.56f, 0.3f, 0.34f, 0.3f, 0.34f, 0.42f);
            shoe.LineTo(0.34f, 0.68f);
            shoe.Close();
            d.Shape(shoe, Palette.balloonRed);
            // The tips repeat the arms' left edges and their width of 0.2. They begin at y 0.64
            // while the arms end at 0.68, and this overlap hides the cut ends.
            d.RoundRect(0.14f, 0.64f, 0.2f, 0.12f, 0.01f, Palette.metal, Palette.Thin, shade: false);
            d.RoundRect(0.56f, 0.64f, 0.2f, 0.12f, 0.01f, Palette.metal, Palette.Thin, shade: false);
            d.Line(Palette.Fine, Doodle.P(0.2f, 0.84f), Doodle.P(0.16f, 0.9f));
            d.Line(Palette.Fine, Doodle.P(0.7f, 0.84f), Doodle.P(0.74f, 0.9f));
        }

        public static void StrongWiping(Doodle d)
        {
            // Draws the same eraser as EraserColorful, but passes null where that icon gives a
            // list of colours.
            d.At(0.14f, 0.6f, -25f, 1f, () => WeaponArt.EraserShape(d, 0.66f, 0.3f, null));
            d.Star(0.2f, 0.22f, 0.12f, 0.04f, 4, Palette.white, Palette.Thin);
            d.Star(0.74f, 0.7f, 0.09f, 0.03f, 4, gold, Palette.Thin);
            d.Star(0.78f, 0.18f, 0.06f, 0.022f, 4, gold, Palette.Fine);
        }

        public static void ElasticPad(Doodle d)
        {
            // A spring between two boards.
            d.RoundRect(0.1f, 0.2f, 0.7f, 0.1f, 0.03f, Palette.sky);
            // The x of each bend, swinging between the left and right side of the spring. Bends
            // can be added or removed here, since the point array is sized from this one, but the
            // spacing of the y values has to be adjusted to match.
            float[] xs = [0.2f, 0.7f, 0.2f, 0.7f, 0.2f, 0.7f];
            // Two places more than there are bends, for the ends that meet the boards.
            var pts = new SKPoint[xs.Length + 2];
            pts[0] = Doodle.P(0.45f, 0.3f);
            // Bends go into places 1 to 6, leaving 0 and the last for the ends. Their y runs from
            // 0.36 in steps of 0.055 to 0.635, which stays above the lower board at 0.7.
            for (int i = 0; i < xs.Length; i++) pts[i + 1] = Doodle.P(xs[i], 0.36f + i * 0.055f);
            pts[^1] = Doodle.P(0.45f, 0.7f);
            // Drawn as one line through all the points, so the coils join up. It starts on the
            // underside of the upper board, 0.2 + 0.1 = 0.3, and ends on top of the lower one.
            d.Line(Palette.Thick, pts);
            d.RoundRect(0.06f, 0.7f, 0.78f, 0.1f, 0.03f, Palette.wood);
            d.Line(Palette.Fine, Doodle.P(0.3f, 0.12f), Doodle.P(0.33f, 0.05f));
            d.Line(Palette.Fine, Doodle.P(0.6f, 0.12f), Doodle.P(0.57f, 0.05f));
        }

        public static void Gecco(Doodle d)
        {
            // Seen from above, climbing: body, head, a curled tail and four splayed toes.
            d.Line(Palette.Thick, Doodle.P(0.45f, 0.62f), Doodle.P(0.48f, 0.78f), Doodle.P(0.6f, 0.84f), Doodle.P(0.68f, 0.76f));
            (float x0, float y0, float x1, float y1)[] legs = [(0.38f, 0.36f, 0.2f, 0.26f), (0.52f, 0.36f, 0.7f, 0.26f), (0.38f, 0.58f, 0.2f, 0.68f), (0.52f, 0.58f, 0.7f, 0.68f)];
            // Each entry runs from a point under the body to a foot. The toe pad is drawn after
            // its leg so that it covers the line's end.
            foreach (var (x0, y0, x1, y1) in legs)
            {
                d.Line(Palette.Thick, Doodle.P(x0, y0), Doodle.P(x1, y1));
                d.Ellipse(x1, y1, 0.035f, 0.035f, geckoGreen, Palette.Fine, shade: false);
            }
            // The body has to follow the tail and legs, whose inner ends lie inside this ellipse.
            // It reaches up to y 0.28 and the head down to 0.31, so the two overlap and no neck is
            // needed.
            d.Ellipse(0.45f, 0.48f, 0.12f, 0.2f, geckoGreen);
            d.Ellipse(0.45f, 0.22f, 0.1f, 0.09f, geckoGreen);
            Face.Eyes(d, 0.45f, 0.2f, 0.09f, 0.018f);
            d.Dot(0.42f, 0.46f, 0.015f, leafDark);
            d.Dot(0.49f, 0.52f, 0.015f, leafDark);
        }

        public static void InkBottle(Doodle d)
        {
            // A squat bottle of dark ink with a label and a drip.
            d.RoundRect(0.32f, 0.12f, 0.26f, 0.12f, 0.03f, Palette.ink, Palette.Thin, shade: false);
            // RoundRectPath hands back a path that this method must release, hence the using; the
            // same goes for DropPath below.
            using var body = Doodle.RoundRectPath(0.16f, 0.26f, 0.58f, 0.56f, 0.12f);
            d.Shape(body, inkNavy);
            d.RoundRect(0.26f, 0.44f, 0.38f, 0.2f, 0.03f, Palette.card, Palette.Fine, shade: false);
            d.Line(Palette.Fine, Doodle.P(0.32f, 0.52f), Doodle.P(0.58f, 0.52f));
            d.Line(Palette.Fine, Doodle.P(0.32f, 0.57f), Doodle.P(0.5f, 0.57f));
            using var drip = Face.DropPath(0.66f, 0.27f, 0.08f);
            // Filled with the same ink colour as the body, so the drip at its right shoulder reads
            // as part of the contents.
            d.Shape(drip, inkNavy, Palette.Fine, shade: false);
        }

        public static void Bottle(Doodle d)
        {
            // A tall glass bottle with a cork, a band of colour inside.
            d.RoundRect(0.37f, 0.06f, 0.16f, 0.1f, 0.02f, Palette.wood, Palette.Thin, shade: false);
            using var glassPath = new SKPath();
            glassPath.MoveTo(0.38f, 0.16f);
            glassPath.LineTo(0.52f, 0.16f);
            glassPath.LineTo(0.52f, 0.3f);
            glassPath.CubicTo(0.72f, 0.36f, 0.74f, 0.5f, 0.74f, 0.6f);
            glassPath.LineTo(0.74f, 0.78f);
            glassPath.CubicTo(0.74f, 0.86f, 0.16f, 0.86f, 0.16f, 0.78f);
            glassPath.LineTo(0.16f, 0.6f);
            glassPath.CubicTo(0.16f, 0.5f, 0.18f, 0.36f, 0.38f, 0.3f);
            glassPath.Close();
            // The outline is made uneven once, and that one path serves for the fill, the clip and
            // the ink line. Wobbling it separately for each could leave the colours and the line
            // with different edges.
            using var w = d.Wobble(glassPath);
            d.FillExact(w, glass);
            // The bands are plain rectangles from x 0 to 0.9, wider than the bottle's 0.16 to
            // 0.74; the clip trims them to the glass. They meet at y 0.66, and above 0.52 the bare
            // glass shows.
            d.Clipped(w, () =>
            {
                using var band = Doodle.FillPaint(Palette.heart);
                d.canvas.DrawRect(0f, 0.66f, 0.9f, 0.3f, band);
                using var band2 = Doodle.FillPaint(Palette.sky);
                d.canvas.DrawRect(0f, 0.52f, 0.9f, 0.14f, band2);
            });
            // The line is stroked after the bands and outside the clip; drawn earlier, its inner
            // half would be painted over.
            d.StrokeExact(w, Palette.Thin);
            d.ColorLine(Palette.white, Palette.Thick, Doodle.P(0.26f, 0.5f), Doodle.P(0.24f, 0.66f));
        }

        /// <summary>
        /// The five colours are given to EraserShape as a list, the argument StrongWiping leaves
        /// null. Both icons lean the eraser up to the right by a similar angle.
        /// </summary>
        public static void EraserColorful(Doodle d) => d.At(0.12f, 0.58f, -28f, 1f, () =>
            WeaponArt.EraserShape(d, 0.7f, 0.32f, [Palette.heart, gold, Palette.leafGreen, Palette.sky, Palette.lilac]));

        public static void Inequality(Doodle d)
        {
            // "<" and "≠" would read alike; the icon is a bold "≠" on a tile.
            d.RoundRect(0.1f, 0.1f, 0.7f, 0.7f, 0.12f, Palette.card);
            d.Line(Palette.Thick * 2f, Doodle.P(0.24f, 0.38f), Doodle.P(0.66f, 0.38f));
            d.Line(Palette.Thick * 2f, Doodle.P(0.24f, 0.54f), Doodle.P(0.66f, 0.54f));
            // The slash crosses midway between the bars: its ends average to (0.45, 0.46), and
            // 0.46 is halfway between 0.38 and 0.54. Move the bars and the slash has to move too.
            d.Line(Palette.Thick * 2f, Doodle.P(0.56f, 0.2f), Doodle.P(0.34f, 0.72f));
        }

        public static void Stopcock(Doodle d)
        {
            // A tap: a handle wheel on top, a spout bending down and one drop falling.
            d.RoundRect(0.06f, 0.34f, 0.22f, 0.16f, 0.03f, Palette.metal);
            using var spout = new SKPath();
            // The pipe starts at x 0.26, inside the wall fitting that ends at 0.28, so the two
            // join without a gap. The outline follows the outer bend down to the mouth and returns
            // along the inner bend.
            spout.MoveTo(0.26f, 0.32f);
            spout.LineTo(0.58f, 0.32f);
            spout.CubicTo(0.74f, 0.32f, 0.78f, 0.4f, 0.78f, 0.56f);
            spout.LineTo(0.64f, 0.56f);
            spout.CubicTo(0.64f, 0.5f, 0.62f, 0.48f, 0.56f, 0.48f);
            spout.LineTo(0.26f, 0.48f);
            spout.Close();
            d.Shape(spout, Palette.metal);
            d.Line(Palette.Thick, Doodle.P(0.44f, 0.32f), Doodle.P(0.44f, 0.2f));
            // The wheel reaches down to y 0.21 and the stem up to 0.2, so drawing the wheel second
            // covers the stem's end.
            d.Ellipse(0.44f, 0.16f, 0.16f, 0.05f, Palette.balloonRed);
            // Centred under the mouth, which spans x 0.64 to 0.78 and so has its middle at 0.71.
            using var drop = Face.DropPath(0.71f, 0.66f, 0.1f);
            d.Shape(drop, Palette.tear, Palette.Fine, shade: false);
        }

        public static void PenStatic(Doodle d)
        {
            // Ruler and marks share one callback, so they are placed along a level ruler and then
            // turned together.
            d.At(0.1f, 0.62f, -20f, 1f, () =>
            {
                d.RoundRect(0f, 0f, 0.78f, 0.16f, 0.03f, Palette.wood, Palette.Thin, shade: false);
                // Marks 1 to 7 stand 0.095 apart, the last at 0.665 on a ruler 0.78 long; starting
                // at 1 leaves the left edge bare. Even marks are 0.07 long and odd ones 0.045.
                for (int i = 1; i < 8; i++)
                    d.Line(Palette.Fine, Doodle.P(i * 0.095f, 0f), Doodle.P(i * 0.095f, i % 2 == 0 ? 0.07f : 0.045f));
            });
            // Comes after the ruler so that the pen lies across it.
            d.At(0.26f, 0.56f, -50f, 1f, () => WeaponArt.PenShape(d, 0.58f, 0.14f, Palette.penBlue));
        }

        public static void Recycle(Doodle d)
        {
            // Three arrows chasing each other round a triangle.
            for (int k = 0; k < 3; k++)
            {
                // The arrows start a third of a turn apart. Taking off a quarter turn puts the
                // first start at the top, and because y grows downwards, larger angles run
                // clockwise.
                float a0 = k * MathF.Tau / 3f - MathF.PI / 2f;
                // The shaft ends after 72% of its third, 86.4 degrees, which leaves room for the
                // head and a gap.
                float a1 = a0 + MathF.Tau / 3f * 0.72f;
                // The shaft begins 0.25 radians (about 14 degrees) late. The previous arrow's tip
                // lies about 105 degrees past its own start and this shaft begins at about 134 on
                // the same scale, so some 30 degrees stay empty between them.
                var p0 = Doodle.P(0.45f + 0.3f * MathF.Cos(a0 + 0.25f), 0.48f + 0.3f * MathF.Sin(a0 + 0.25f));
                var p1 = Doodle.P(0.45f + 0.3f * MathF.Cos(a1), 0.48f + 0.3f * MathF.Sin(a1));
                var tip = Doodle.P(0.45f + 0.3f * MathF.Cos(a1 + 0.32f), 0.48f + 0.3f * MathF.Sin(a1 + 0.32f));
                // Built from the shaft's two ends alone; no points of the ring between them are
                // passed on.
                using var arrow = Doodle.Smooth([p0, p1]);
                using var paint = Doodle.InkPaint(0.075f, recycleGreen);
                using var w = d.Wobble(arrow);
                // Goes straight to the canvas as one broad coloured stroke, 0.075 wide, instead of
                // through Shape as a filled outline.
                d.canvas.DrawPath(w, paint);
                // The head points along the way round.
                float ox = 0.08f * MathF.Cos(a1), oy = 0.08f * MathF.Sin(a1);
                // The offset points outwards from the ring's centre, so the base lies across the
                // shaft and is 0.16 wide, about twice the stroke. For k = 0 the base is centred on
                // (0.75, 0.46) and the tip is at (0.74, 0.56), so the head points down, clockwise.
                d.Polygon(recycleGreen, Palette.Fine, false, tip, Doodle.P(p1.X + ox, p1.Y + oy), Doodle.P(p1.X - ox, p1.Y - oy));
            }
        }

        public static void PenBalloon(Doodle d)
        {
            d.At(0.08f, 0.86f, -38f, 1f, () => WeaponArt.PenShape(d, 0.46f, 0.12f, Palette.penBlue));
            // The string is drawn before the balloon, whose lower edge then covers its upper end
            // at (0.5, 0.48).
            d.Line(Palette.Fine, Doodle.P(0.28f, 0.66f), Doodle.P(0.42f, 0.56f), Doodle.P(0.5f, 0.48f));
            d.Ellipse(0.58f, 0.28f, 0.2f, 0.22f, Palette.rose);
            d.Polygon(Palette.rose, Palette.Fine, false, Doodle.P(0.52f, 0.5f), Doodle.P(0.56f, 0.48f), Doodle.P(0.53f, 0.45f));
            d.ColorLine(Palette.white, Palette.Thick, Doodle.P(0.47f, 0.24f), Doodle.P(0.5f, 0.15f));
        }

        public static void PenMagicX(Doodle d)
        {
            // Legs and shoes come before the pen, so that its barrel can cover the tops of the
            // legs.
            d.Line(Palette.Thin, Doodle.P(0.36f, 0.56f), Doodle.P(0.3f, 0.7f), Doodle.P(0.22f, 0.82f));
            d.Line(Palette.Thin, Doodle.P(0.56f, 0.5f), Doodle.P(0.62f, 0.66f), Doodle.P(0.7f, 0.8f));
            d.Ellipse(0.19f, 0.84f, 0.06f, 0.035f, ribbonRed, Palette.Fine, shade: false);
            d.Ellipse(0.74f, 0.82f, 0.06f, 0.035f, ribbonRed, Palette.Fine, shade: false);
            d.At(0.1f, 0.62f, -25f, 1f, () =>
            {
                WeaponArt.PenShape(d, 0.76f, 0.18f, Palette.leafGreen);
                // The eyes sit in the pen's own turned frame, so they tilt with it and stay in
                // place on the barrel if the angle or position changes.
                Face.Eyes(d, 0.6f, -0.01f, 0.09f, 0.017f);
            });
        }

        public static void PenMagicY(Doodle d)
        {
            // Both wings are drawn before the pen, which then lies over their roots. The second
            // wing is smaller and reaches out to the left.
            using var wing = new SKPath();
            wing.MoveTo(0.42f, 0.46f);
            wing.CubicTo(0.3f, 0.14f, 0.56f, 0.04f, 0.72f, 0.1f);
            wing.CubicTo(0.66f, 0.22f, 0.7f, 0.28f, 0.6f, 0.36f);
            wing.CubicTo(0.54f, 0.42f, 0.5f, 0.44f, 0.42f, 0.46f);
            wing.Close();
            d.Shape(wing, Palette.white, Palette.Thin);
            using var wing2 = new SKPath();
            wing2.MoveTo(0.38f, 0.5f);
            wing2.CubicTo(0.2f, 0.3f, 0.08f, 0.3f, 0.06f, 0.38f);
            wing2.CubicTo(0.12f, 0.44f, 0.16f, 0.5f, 0.38f, 0.5f);
            wing2.Close();
            d.Shape(wing2, Palette.white, Palette.Thin);
            d.At(0.14f, 0.7f, -18f, 1f, () => WeaponArt.PenShape(d, 0.72f, 0.16f, Palette.lilac));
        }

        public static void Award(Doodle d)
        {
            // A medal on a ribbon, with a star in the middle.
            d.Polygon(ribbonRed, Palette.Thin, false, Doodle.P(0.24f, 0.06f), Doodle.P(0.4f, 0.06f), Doodle.P(0.52f, 0.42f), Doodle.P(0.38f, 0.46f));
            // The mirror image of the red strip about x = 0.45 (0.24 becomes 0.66, 0.52 becomes
            // 0.38). Being drawn second, it passes in front where they cross.
            d.Polygon(Palette.sky, Palette.Thin, false, Doodle.P(0.66f, 0.06f), Doodle.P(0.5f, 0.06f), Doodle.P(0.38f, 0.42f), Doodle.P(0.52f, 0.46f));
            // The disc's top is at y 0.6 - 0.24 = 0.36, above the strips' lower ends at 0.42 and
            // 0.46, so it hides where they stop.
            d.Ellipse(0.45f, 0.6f, 0.24f, 0.24f, gold);
            // The same gold as the disc beneath, so what stands out is the fine ring it adds.
            d.Ellipse(0.45f, 0.6f, 0.17f, 0.17f, gold, Palette.Fine, shade: false);
            d.Star(0.45f, 0.6f, 0.11f, 0.045f, 5, Palette.white, Palette.Fine);
        }

        public static void Diamond(Doodle d)
        {
            // The heights of the flat top and the widest line, used by the outline and the facets
            // alike so that they move together. The bottom point (0.45, 0.82) and the x values are
            // repeated by hand and must be kept equal.
            var top = 0.26f;
            var girdle = 0.38f;
            d.Polygon(diamondBlue, Palette.Thin, false,
                Doodle.P(0.26f, top), Doodle.P(0.64f, top), Doodle.P(0.82f, girdle), Doodle.P(0.45f, 0.82f), Doodle.P(0.08f, girdle));
            d.Line(Palette.Fine, Doodle.P(0.08f, girdle), Doodle.P(0.82f, girdle));
            // The facets are lines over one filled outline. They start at its corners or the
            // middle of the top and break at x 0.34 and 0.56 on the widest line, so neighbouring
            // facets share their ends.
            d.Line(Palette.Fine, Doodle.P(0.26f, top), Doodle.P(0.34f, girdle), Doodle.P(0.45f, 0.82f));
            d.Line(Palette.Fine, Doodle.P(0.64f, top), Doodle.P(0.56f, girdle), Doodle.P(0.45f, 0.82f));
            d.Line(Palette.Fine, Doodle.P(0.45f, top), Doodle.P(0.34f, girdle));
            d.Line(Palette.Fine, Doodle.P(0.45f, top), Doodle.P(0.56f, girdle));
            d.Star(0.76f, 0.14f, 0.07f, 0.025f, 4, Palette.white, Palette.Fine);
        }

        public static void ExclamationPoint(Doodle d)
        {
            using var bar = new SKPath();
            // The bar narrows from 0.22 at the top to 0.1 at the bottom, centred on x 0.45 like
            // the dot. It ends at y 0.6 and the dot begins at 0.67, which leaves a clear gap
            // between them.
            bar.MoveTo(0.34f, 0.08f);
            bar.LineTo(0.56f, 0.08f);
            bar.LineTo(0.5f, 0.6f);
            bar.LineTo(0.4f, 0.6f);
            bar.Close();
            d.Shape(bar, ribbonRed);
            d.Ellipse(0.45f, 0.75f, 0.08f, 0.08f, ribbonRed);
            d.Line(Palette.Fine, Doodle.P(0.2f, 0.2f), Doodle.P(0.12f, 0.14f));
            d.Line(Palette.Fine, Doodle.P(0.7f, 0.2f), Doodle.P(0.78f, 0.14f));
        }
    }
}
