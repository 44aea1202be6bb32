using System.Numerics;
using System.Text.Json;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;
using Inkbean.Tests.App;

namespace Inkbean.Tests.Game;

/// <summary>
/// Every item, given through the headless runner, against the same run without it: what the item's line promises
/// shows in play (a speed, a fall caught, a pick-up pulled in, a weapon owned) or in the number the rules read.
/// </summary>
[Collection("game")]
public sealed class ItemEffectTests : ScenarioFolder
{
    /// <summary>Onto a floor of our own above the level, away from its cells and enemies; one frame is one step.</summary>
    const string Prefix = """
        fps 50
        seed 3
        call StartLevel
        frames 60
        teleport 1 20.4
        frames 20
        """;

    /// <summary>
    /// One item: how many copies, what to set up in the scene and play, what to measure at the end, and what the
    /// measure must be without the item and with it.
    /// </summary>
    sealed record Row(
        int copies,
        string play,
        Func<ScenarioRunner, JsonElement, float> measure,
        float without,
        float with,
        float tolerance = 0.001f,
        Action<ScenarioRunner>? setUp = null);

    static JsonElement Player(JsonElement d) => d.GetProperty("player");

    static float Stat(JsonElement d, string name) => Player(d).GetProperty("stats").GetProperty(name).GetSingle();

    static float Owns(JsonElement d, string weapon)
    {
        foreach (var w in Player(d).GetProperty("weapons").EnumerateArray())
            if (w.GetString() == weapon) return 1f;
        return 0f;
    }

    static int Count<T>(ScenarioRunner r) where T : Component
    {
        int n = 0;
        foreach (var go in r.scene.AllObjects())
            if (!go.isDestroying && go.GetComponent<T>() is not null) n++;
        return n;
    }

    static int Tagged(ScenarioRunner r, string tag)
    {
        int n = 0;
        foreach (var go in r.scene.AllObjects())
            if (!go.isDestroying && go.CompareTag(tag)) n++;
        return n;
    }

    static Eraser? FirstEraser(ScenarioRunner r)
    {
        foreach (var go in r.scene.AllObjects())
            if (!go.isDestroying && go.GetComponent<Eraser>() is { } e) return e;
        return null;
    }

    /// <summary>Back in the level, where the view is, one eraser thrown up to the right.</summary>
    const string Throw = "teleport cell WhiteGrid\nframes 20\npointer down 2 4\nframes 2\npointer up";

    static void Near(ScenarioRunner r, GameObject template, Vector2 offset, bool floating)
    {
        var p = Core.player!;
        var go = r.scene.Clone(template, p.page!.transform, new Vector3(p.pos + offset, 0f), 0f);
        if (floating) go.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
    }

    static readonly Dictionary<CollectionId, Row> rows = new()
    {
        // Half a second after a forced hit the flash of a plain hero is over; with the clock half of it is left.
        [CollectionId.Clock] = new(1, "call Rebirth\nframes 25", (r, d) => MathF.Max(0f, Player(d).GetProperty("effects").GetProperty("hurtTime").GetSingle()), 0f, 0.5f, 0.03f),
        // At full life: one more heart, filled.
        [CollectionId.StrawBerry] = new(1, "frames 1", (r, d) => Player(d).GetProperty("hearts").GetInt32() + Player(d).GetProperty("lifeMax").GetSingle(), 20f, 22f),
        // The eraser thrown hurts 2 instead of 1.
        [CollectionId.Palette] = new(1, Throw, (r, d) => FirstEraser(r)!.damage, 1f, 2f),
        // Walking speed 4 becomes 6.
        [CollectionId.IceSkate] = new(1, "stick 1 0\nframes 15", (r, d) => Player(d).GetProperty("vel")[0].GetSingle(), 4f, 6f, 0.3f),
        [CollectionId.CoinBag] = new(1, "frames 1", (r, d) => Stat(d, "moneyOddsEx"), 0f, 0.2f),
        // The eraser thrown is twice the size, and the only one.
        [CollectionId.Magnifier] = new(1, Throw, (r, d) => FirstEraser(r)!.transform.lossyScale.X / Count<Eraser>(r), 1f, 2f, 0.01f),
        // A coin out of reach on the floor stays where it lies, unless the magnet pulls it in.
        [CollectionId.Magnet] = new(1, "frames 100", (r, d) => Player(d).GetProperty("money").GetInt32(), 10f, 11f,
            setUp: r => Near(r, r.core.map!.moneyPre!, new Vector2(1.8f, 0.2f), floating: false)),
        [CollectionId.StrongWiping] = new(1, "frames 1", (r, d) => Stat(d, "killEnemyRatio"), 0.1f, 0.25f),
        // Dropped outside the level: the pad bounces the hero back up instead of the kill zone taking a life.
        [CollectionId.ElasticPad] = new(1, "teleport -9.5 -2\nframes 80", (r, d) => Player(d).GetProperty("life").GetSingle(), 9f, 10f),
        // Pressed against a wall and let go: the gecko stays up where a plain hero slides to the floor.
        [CollectionId.Gecco] = new(1, "teleport -1.2 22\nstick -1 0\nframes 10\nstick 0 0\nframes 40", (r, d) => Player(d).GetProperty("pos")[1].GetSingle() > 21.5f ? 1f : 0f, 0f, 1f),
        // Shown in the bag; the numbers the rules read are all checked unchanged below.
        [CollectionId.InkBottle] = new(1, "frames 1", (r, d) => d.GetProperty("bag").GetArrayLength(), 0f, 1f),
        [CollectionId.Bottle] = new(1, "frames 1", (r, d) => Stat(d, "bottleCapacity"), 100f, 200f),
        [CollectionId.EraserColorful] = new(1, "frames 1", (r, d) => Owns(d, "EraserColorful"), 0f, 1f),
        // Five copies make every hit drop a life.
        [CollectionId.Inequality] = new(5, "call Rebirth\nframes 1", (r, d) => Tagged(r, "life"), 0f, 1f),
        // 30 steps between throws become 24, and a throw flies at 7.5 instead of 6.
        [CollectionId.Stopcock] = new(1, "frames 1", (r, d) => Stat(d, "throwPause") + Stat(d, "throwSpeed"), 36f, 31.5f),
        [CollectionId.PenStatic] = new(1, "frames 1", (r, d) => Owns(d, "PenStatic"), 0f, 1f),
        [CollectionId.Recycle] = new(1, "frames 1", (r, d) => Stat(d, "pigmentGetRatio"), 1f, 1.5f),
        [CollectionId.PenBalloon] = new(1, "frames 1", (r, d) => Owns(d, "PenBalloon"), 0f, 1f),
        [CollectionId.PenMagicX] = new(1, "frames 1", (r, d) => Owns(d, "PenMagicX"), 0f, 1f),
        [CollectionId.PenMagicY] = new(1, "frames 1", (r, d) => Owns(d, "PenMagicY"), 0f, 1f),
        // Taken off the page, then back onto it: the eraser thrown carries one more damage per cell of the page.
        [CollectionId.Award] = new(1, Throw, (r, d) => (FirstEraser(r)!.damage - 1f) / d.GetProperty("pages")[0].GetProperty("cells").GetArrayLength(), 0f, 1f),
        [CollectionId.Diamond] = new(1, "frames 1", (r, d) => Stat(d, "moneyRatioEx"), 0f, 1f),
        // An enemy projectile hanging near the hero draws an exclamation mark.
        [CollectionId.ExclamationPoint] = new(1, "frames 3", (r, d) => Count<Exclamation>(r), 0f, 1f,
            setUp: r => Near(r, CombatTemplates.MakeTear().gameObject, new Vector2(1.2f, 0.6f), floating: true)),
    };

    public static TheoryData<CollectionId> Items()
    {
        var data = new TheoryData<CollectionId>();
        foreach (var id in ItemKinds.Ids) data.Add(id);
        return data;
    }

    (ScenarioRunner runner, JsonElement end) Play(Row row, CollectionId? id, string name)
    {
        var prefix = ScenarioScript.Parse(Prefix);
        var runner = ScenarioRunner.Create(prefix, new HeadlessScenarioHost(), dir);
        var floor = runner.scene.CreateObject("floor");
        floor.tag = "wall";
        floor.AddComponent<EdgeCollider2D>().SetPoints([new(-2f, 20f), new(16f, 20f)]);
        var wall = runner.scene.CreateObject("wall");
        wall.tag = "wall";
        wall.AddComponent<EdgeCollider2D>().SetPoints([new(-1.5f, 19.9f), new(-1.5f, 25f)]);
        runner.Run(prefix);
        var give = id is null ? "" : string.Concat(Enumerable.Repeat($"give {id}\n", row.copies));
        runner.Run(ScenarioScript.Parse(give + "frames 2"));
        row.setUp?.Invoke(runner);
        runner.Run(ScenarioScript.Parse(row.play + "\ndump " + name));
        return (runner, Dump(name));
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void AnItemDoesWhatItsLineSaysInPlay(CollectionId id)
    {
        var row = rows[id];
        var (plain, plainEnd) = Play(row, null, "without");
        float without = row.measure(plain, plainEnd);
        var (given, givenEnd) = Play(row, id, "with");
        float with = row.measure(given, givenEnd);

        Assert.Equal(row.without, without, row.tolerance);
        Assert.Equal(row.with, with, row.tolerance);
        Assert.Equal(row.copies, Player(givenEnd).GetProperty("items").GetProperty(id.ToString()).GetInt32());
        if (id == CollectionId.InkBottle)
            Assert.Equal(Player(plainEnd).GetProperty("stats").GetRawText(), Player(givenEnd).GetProperty("stats").GetRawText());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheGeckoHangsUnderACeilingUntilTheStickPointsDown(bool gecko)
    {
        var prefix = ScenarioScript.Parse(Prefix);
        var runner = ScenarioRunner.Create(prefix, new HeadlessScenarioHost(), dir);
        var floor = runner.scene.CreateObject("floor");
        floor.tag = "wall";
        floor.AddComponent<EdgeCollider2D>().SetPoints([new(-2f, 20f), new(16f, 20f)]);
        var ceiling = runner.scene.CreateObject("ceiling");
        ceiling.tag = "wall";
        ceiling.AddComponent<EdgeCollider2D>().SetPoints([new(-2f, 20.9f), new(16f, 20.9f)]);
        runner.Run(prefix);
        runner.Run(ScenarioScript.Parse((gecko ? "give Gecco\n" : "") + "frames 2\nkey down Space\nframes 8\nkey up Space\nframes 40\ndump up\nstick 0 -1\nframes 40\ndump down"));

        float up = Player(Dump("up")).GetProperty("pos")[1].GetSingle();
        float down = Player(Dump("down")).GetProperty("pos")[1].GetSingle();
        // Pressed against the ceiling (its centre a radius below it), or back on the floor.
        if (gecko) Assert.InRange(up, 20.55f, 20.66f);
        else Assert.InRange(up, 20.2f, 20.3f);
        Assert.InRange(down, 20.2f, 20.3f);
    }
}
