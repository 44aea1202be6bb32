using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

[Collection("game")]
public class ColourBuffTests
{
    static readonly Color Cyan = new(0f, 1f, 1f, 1f);
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    public static TheoryData<string, bool> Surfaces()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in new[] { "cyan", "purple", "grey", "orange", "greenLight" })
        {
            data.Add(name, false);
            data.Add(name, true);
        }
        return data;
    }

    static Color ColourOf(string name) => name switch
    {
        "cyan" => Cyan,
        "purple" => ColorGame.purple,
        "grey" => Grey,
        "orange" => ColorGame.orange,
        _ => ColorGame.greenLight,
    };

    /// <summary>
    /// On paper the creature stands still in the cell; on a line it rests on it over plain paper. Either way the
    /// effect holds while it stays and the timed ones end exactly two steps after it leaves.
    /// </summary>
    [Theory]
    [MemberData(nameof(Surfaces))]
    public void ColourUnderACreatureGivesItsEffectForExactlyAsLongAsItStays(string colour, bool onLine)
    {
        var w = new CreatureWorld();
        var c = ColourOf(colour);
        Probe e;
        Line? line = null;
        if (onLine)
        {
            line = w.Wall(c, new Vector2(-3f, -1f), new Vector2(3f, -1f));
            e = w.Creature<Probe>(new Vector2(0f, -0.74f), dynamic: true, gravityScale: 2f);
        }
        else
        {
            w.Cell(0f, 0f, 4f, 4f, c);
            e = w.Creature<Probe>(new Vector2(0f, 0f), gravityScale: 2f);
        }

        // 160 steps: toxic strikes at most once a second and heals once every two; a line's request comes with its
        // contact, after the creature's step, so its strikes come a step later than on paper.
        w.Steps(160);
        switch (colour)
        {
            case "cyan":
                Assert.Equal(0.2f, e.coldRatio);
                Assert.Equal(Cyan, e.sr!.color);
                break;
            case "purple":
                Assert.Equal(4, e.strikes);
                Assert.Equal(ColorGame.purple, e.sr!.color);
                break;
            case "grey":
                Assert.Equal(0f, e.rb!.gravityScale);
                Assert.Equal(0f, e.gravityScalePlayer);
                Assert.Equal(Grey, e.sr!.color);
                break;
            case "orange":
                Assert.Equal(2f, e.coldRatio);
                Assert.Equal(2f, e.excitedRatio);
                Assert.Equal(2f * e.speed * e.speedRatio, e.GetSpeed());
                break;
            default:
                Assert.Equal(2, e.heals);
                Assert.Equal(ColorGame.greenLight, e.sr!.color);
                break;
        }

        // Leave: the cell goes (or the line), and two steps later every timed effect is over.
        if (line is not null) w.scene.DestroyImmediate(line.gameObject);
        else CreatureWorld.Put(e, new Vector2(3f, 3f));
        w.Steps(1);
        bool timed = colour is "cyan" or "grey" or "orange";
        if (timed) Assert.True(e.coldTime > 0f || e.noGravityTime > 0f || e.excitedTime > 0f, "still on one step after leaving");
        w.Steps(1);
        Assert.Equal(1f, e.coldRatio);
        Assert.Equal(1f, e.excitedRatio);
        Assert.Equal(2f, e.rb!.gravityScale);
        Assert.True(e.coldTime <= 0f && e.noGravityTime <= 0f && e.excitedTime <= 0f);
        int strikes = e.strikes, heals = e.heals;
        w.Steps(150);
        Assert.Equal(strikes, e.strikes);
        Assert.Equal(heals, e.heals);
    }

    [Fact]
    public void ALineBuffsTheCreatureWhoseChildColliderTouchesIt()
    {
        var w = new CreatureWorld();
        w.Wall(Cyan, new Vector2(-3f, -1f), new Vector2(3f, -1f));
        var e = w.Creature(new Vector2(0f, 0.5f), dynamic: true);
        // Only an enemy's life box, a collider on a child of its body, reaches the line.
        var box = w.scene.CreateObject("life box", e.transform);
        box.tag = "lifeBox";
        box.transform.localPosition = new Vector3(0f, -1.2f, 0f);
        box.AddComponent<BoxCollider2D>().size = new Vector2(0.4f, 0.4f);
        w.Steps(40);
        Assert.Equal(0.2f, e.coldRatio);
    }

    [Fact]
    public void PlainPaperAndColoursBeyondTheDistanceGiveNothing()
    {
        var w = new CreatureWorld();
        // Cyan shifted by 0.16 on green: distance 0.32, just beyond 0.3.
        w.Cell(0f, 0f, 2f, 2f, new Color(0f, 0.84f, 1f, 1f));
        var near = w.Creature<Probe>(new Vector2(0f, 0f));
        var paper = w.Creature<Probe>(new Vector2(4f, 0f));
        w.Steps(20);
        foreach (var e in new[] { near, paper })
        {
            Assert.Equal(1f, e.coldRatio);
            Assert.Equal(0, e.strikes + e.heals);
            Assert.Equal(Color.white, e.sr!.color);
        }
    }

    [Fact]
    public void AShadeOfABuffColourWithinTheDistanceStillCounts()
    {
        var w = new CreatureWorld();
        // Grey shifted by 0.08 on every channel: distance about 0.24.
        w.Cell(0f, 0f, 2f, 2f, new Color(0.58f, 0.58f, 0.58f, 1f));
        var e = w.Creature(new Vector2(0f, 0f));
        w.Steps(3);
        Assert.Equal(0f, e.rb!.gravityScale);
    }

    [Fact]
    public void ACreatureOffTheScreenSamplesThePaperUnderItNotTheScreensEdge()
    {
        var w = new CreatureWorld();
        // A cyan strip along the left edge of the view, and an orange cell far to the left where the creature is.
        var view = w.main.viewSize;
        w.Cell(-view.X / 2f + 0.1f, 0f, 0.2f, view.Y, Cyan);
        w.Cell(-40f, 1f, 2f, 2f, ColorGame.orange);
        var e = w.Creature(new Vector2(-40f, 1f));
        var bare = w.Creature(new Vector2(-60f, 1f));
        w.Steps(2);
        Assert.Equal(2f, e.coldRatio);
        Assert.Equal(1f, bare.coldRatio);
        // The last sampled pixel is still reported on the picture.
        Assert.Equal(0f, w.background.sp.X);

        // Above the top there is no paper, and no buff.
        var bg = w.background.GetBackgroundColor(new Vector3(10f, 100f, 0f));
        Assert.Equal(w.background.h - 1, (int)w.background.sp.Y);
        Assert.Equal(-1, ColorGame.colors.FindIndex(c => ColorGame.ColorNear(c, bg) < ColorGame.dColor));
    }
}
