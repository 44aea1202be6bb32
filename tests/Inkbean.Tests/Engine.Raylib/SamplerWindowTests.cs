using System.Numerics;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;
using Inkbean.Game;
using Inkbean.Game.Art;
using Xunit.Abstractions;

namespace Inkbean.Tests.Engine.Raylib;

/// <summary>
/// The background camera's picture drawn by the window against the CPU sampler that creatures read buffs from.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SamplerWindowTests
{
    const int Width = 960, Height = 540;
    const int BackgroundLayer = 9;
    const int Points = 400;
    // Pixels on the edge of a cell, a wall or a stroke may be rasterised to either side, and sprites are filtered by
    // the graphics card: at most 3 % of the points may differ by more than 3 levels in a channel.
    const float RequiredShare = 0.97f;
    const int Tolerance = 3;

    readonly ITestOutputHelper output;

    public SamplerWindowTests(ITestOutputHelper output) => this.output = output;

    /// <summary>A page of a level: grained paper, cells in buff and pastel colours with walls, strokes over them.</summary>
    sealed class Level
    {
        public readonly Scene scene = new();
        public readonly Camera main;
        public readonly BackgroundCamera background;

        public Level()
        {
            var random = new SeededRandom(20261223);
            var mainGo = scene.CreateObject("main camera");
            mainGo.tag = "MainCamera";
            mainGo.transform.position = new Vector3(1.3f, 0.2f, -10f);
            main = mainGo.AddComponent<Camera>();
            main.orthographicSize = 4.75f;
            main.cullingMask = ~(1 << BackgroundLayer);
            // The game view draws into a picture of the same size, so both cameras map a world point to one pixel.
            main.targetTexture = new RenderTarget("game view", Width, Height);

            var bgGo = scene.CreateObject("background camera");
            bgGo.transform.position = new Vector3(0f, 0f, -10f);
            var bgCam = bgGo.AddComponent<Camera>();
            bgCam.cullingMask = 1 << BackgroundLayer;
            bgCam.backgroundColor = Color.black;
            background = bgGo.AddComponent<BackgroundCamera>();
            // Given directly: the game core's registry belongs to the tests that boot the game.
            background.cameraMain = main;
            background.UpdateTexture(Width, Height);

            var paper = Sprite(ArtBook.Get("paper"), new Vector3(0f, 0f, 0f), new Vector3(40f, 1f, 1f), -100);
            paper.color = Color.white;

            // Cells as the map lays them: a gap of paper between neighbours, each with four walls.
            var colours = BuffColours();
            int k = 0;
            for (int row = 0; row < 3; row++)
                for (int col = 0; col < 6; col++, k++)
                {
                    float x0 = -8.4f + col * 3f, y0 = -4.6f + row * 3.1f, w = 2.8f, h = 2.9f;
                    Color c;
                    if (k < colours.Count) c = colours[k];
                    else if (k == 7) c = colours[2].WithAlpha(0.5f); // a colourless cell half filled in
                    else if (k == 11) c = new Color(0.3f, 0.6f, 0.9f, 0.15f);
                    else c = Color.HSVToRGB(random.Range(0f, 1f), random.Range(0f, 0.6f), random.Range(0.5f, 1f));
                    var cell = Sprite(LevelArt.cell, new Vector3(x0 + w / 2f, y0 + h / 2f, 0f), new Vector3(w, h, 1f), -98);
                    cell.color = c;
                    var ink = k == 9 ? Line.colors[0] : new Color(0.17f, 0.17f, 0.17f);
                    var inkEnd = k == 9 ? Line.colors[1] : ink;
                    Strip(ink, inkEnd, 0.06f, 0.06f, 0f, new(x0, y0 + h), new(x0 + w, y0 + h), new(x0 + w, y0), new(x0, y0), new(x0, y0 + h));
                }
            // The buff pattern over the cyan cell.
            Sprite(ArtBook.Get("buff-cyan"), new Vector3(-7f, -3.15f, 0f), Vector3.One, -97);

            // Drawn strokes: tapering, gradient, a translucent one crossing itself, each newer one nearer.
            Strip(Color.red, Color.blue, 0.25f, 0.05f, -1e-7f, new(-7f, 2f), new(-3f, 3.5f), new(1f, 1f), new(4f, 3f));
            Strip(ColorGame.orange, ColorGame.greenLight, 0.15f, 0.15f, -2e-7f, new(-6f, -1f), new(6f, 0.5f));
            Strip(new Color(0.2f, 0.2f, 1f, 0.5f), new Color(0.2f, 0.2f, 1f, 0.5f), 0.4f, 0.4f, -3e-7f,
                new(0f, -3f), new(3f, -1f), new(3f, -3f), new(0f, -1f));

            // A creature over a cell, on a layer the background camera does not see.
            var bean = scene.CreateObject("bean");
            bean.transform.position = new Vector3(-4f, -3f, 0f);
            bean.AddComponent<SpriteRenderer>().sprite = ArtBook.Get("hero");
        }

        SpriteRenderer Sprite(Sprite sprite, Vector3 at, Vector3 scale, int order)
        {
            var go = scene.CreateObject(sprite.name);
            go.layer = BackgroundLayer;
            go.transform.position = at;
            go.transform.localScale = scale;
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            sr.sortingOrder = order;
            return sr;
        }

        void Strip(Color start, Color end, float startWidth, float endWidth, float z, params Vector2[] points)
        {
            var go = scene.CreateObject("line");
            go.layer = BackgroundLayer;
            go.transform.position = new Vector3(0f, 0f, z);
            var lr = go.AddComponent<LineRenderer>();
            lr.startColor = start;
            lr.endColor = end;
            lr.startWidth = startWidth;
            lr.endWidth = endWidth;
            lr.SetPositions(points);
        }
    }

    [SkippableFact]
    public void SamplerAgreesWithTheDrawnBackground()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var level = new Level();
        byte[]? pixels;
        using (var host = new RaylibHost(new RaylibHostOptions { width = 320, height = 180, hidden = true, vsync = false }))
        {
            host.RunFrames(level.scene, 2);
            pixels = host.renderer.ReadPixels(level.background.texture!);
        }
        Assert.NotNull(pixels);
        var drawn = new Picture(Width, Height, pixels!);

        var random = new SeededRandom(7);
        var view = level.main.worldView;
        int agree = 0, exact = 0, worst = 0, buffAgree = 0, buffPoints = 0;
        var misses = new List<string>();
        for (int i = 0; i < Points; i++)
        {
            // Points off the view sample the world where they are, which the picture does not show.
            var p = new Vector3(view.min.X + random.Range(0f, 1f) * view.size.X, view.min.Y + random.Range(0f, 1f) * view.size.Y, 0f);
            var sampled = level.background.GetBackgroundColor(p);
            var sp = level.background.sp;
            var px = drawn[(int)sp.X, Height - 1 - (int)sp.Y];
            int d = Math.Max(Math.Abs(Color.ToByte(sampled.r) - px.r),
                Math.Max(Math.Abs(Color.ToByte(sampled.g) - px.g), Math.Abs(Color.ToByte(sampled.b) - px.b)));
            worst = Math.Max(worst, d);
            if (d == 0) exact++;
            if (d <= Tolerance) agree++;
            else if (misses.Count < 12) misses.Add($"{p} pixel {sp}: sampler {sampled}, drawn ({px.r}, {px.g}, {px.b})");

            int buffSampled = BuffIndex(sampled), buffDrawn = BuffIndex(Color.FromBytes((byte)px.r, (byte)px.g, (byte)px.b));
            if (buffSampled >= 0 || buffDrawn >= 0) buffPoints++;
            if (buffSampled == buffDrawn) buffAgree++;
        }

        float share = agree / (float)Points;
        output.WriteLine($"{agree} of {Points} points agree within {Tolerance} levels ({share:P1}), {exact} exactly, worst {worst} levels; " +
            $"the buff found agrees at {buffAgree} ({buffPoints} on buff colours)");
        foreach (var m in misses) output.WriteLine(m);
        Assert.True(buffPoints > Points / 10, "the level shows buff colours");
        Assert.True(share >= RequiredShare, $"only {share:P1} of the points agree");
        Assert.True(buffAgree >= Points * RequiredShare, $"the buff found differs at {Points - buffAgree} points");
    }

    static List<Color> BuffColours()
    {
        var list = new List<Color>();
        foreach (var entry in ColorGame.colorBuffs) list.Add(entry.Key);
        return list;
    }

    static int BuffIndex(Color c)
    {
        var colours = BuffColours();
        for (int i = 0; i < colours.Count; i++)
            if (ColorGame.ColorNear(colours[i], c) < ColorGame.dColor) return i;
        return -1;
    }
}
