using System.Numerics;
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.App;

/// <summary>What the menu and the heads-up display show must read over whatever lies behind them.</summary>
[Collection("game")]
public sealed class ReadableHudScenarioTests : ScenarioFolder
{
    static RectTransform Element(Scene scene, string name)
    {
        foreach (var go in scene.AllObjects())
            if (go.name == name && go.activeInHierarchy && go.GetComponent<RectTransform>() is { } r) return r;
        throw new InvalidOperationException("no shown element " + name);
    }

    static bool Contains(UIRect r, Vector2 p) => p.X >= r.x && p.X <= r.xMax && p.Y >= r.y && p.Y <= r.yMax;

    /// <summary>A slip of paper, drawn before the label, lies under the point where its words are.</summary>
    static void OnPaper(Scene scene, string tag, string label, Func<UIRect, Vector2> words)
    {
        var slip = Element(scene, tag);
        var text = Element(scene, label);
        var image = slip.GetComponent<Image>();
        Assert.NotNull(image);
        Assert.Equal("ui-tag", image!.sprite!.name);
        Assert.True(Contains(slip.screenRect, words(text.screenRect)), $"{label} at {text.screenRect} is off its slip at {slip.screenRect}");
        // Under the same parent and made first, so drawn first.
        Assert.Same(slip.transform.parent, text.transform.parent);
        Assert.True(slip.transform.GetSiblingIndex() < text.transform.GetSiblingIndex());
    }

    [Fact]
    public void TheMenusLabelsAndTheMoneySitOnPaperAndTheEntryMarkIsNoExitAndNotUnderTheHearts()
    {
        var steps = ScenarioScript.Parse("frames 2\n");
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        runner.Run(steps);
        var scene = runner.scene;
        OnPaper(scene, "SubtitleTag", "Subtitle", r => new Vector2(r.x + r.width / 2f, r.y + r.height / 2f));
        // The version's two short lines end at the lower right of its box.
        OnPaper(scene, "VersionTag", "VersionText", r => new Vector2(r.xMax - 60f, r.y + 30f));

        runner.Run(ScenarioScript.Parse("seed 249915\ncall StartLevel\nwait 3\n"));
        OnPaper(scene, "MoneyTag", "MoneyText", r => new Vector2(r.x + 20f, r.y + r.height / 2f));

        PaperHole? entry = null, exit = null;
        foreach (var go in scene.AllObjects())
            if (go.GetComponent<PaperHole>() is { } h && !go.isDestroying) entry = h;
        Assert.NotNull(entry);
        exit = runner.core.map!.paperHolePre!.GetComponent<PaperHole>();
        Assert.NotSame(exit!.sr!.sprite, entry!.sr!.sprite);

        // The entry mark's picture on the screen and the first heart do not overlap.
        var camera = Core.cameraMain!;
        var size = entry.sr.drawSize;
        var centre = camera.WorldToScreenPoint(entry.transform.position);
        float ppu = camera.pixelHeight / (camera.orthographicSize * 2f);
        var mark = new UIRect(centre.X - size.X * ppu / 2f, centre.Y - size.Y * ppu / 2f, size.X * ppu, size.Y * ppu);
        var heart = runner.core.map.lifes[0].GetComponent<RectTransform>()!.screenRect;
        bool overlap = mark.x < heart.xMax && heart.x < mark.xMax && mark.y < heart.yMax && heart.y < mark.yMax;
        Assert.False(overlap, $"the entry mark at {mark} lies under the first heart at {heart}");
    }
}
