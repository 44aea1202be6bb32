using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Engine.Raylib;
using Inkbean.Game;

namespace Inkbean.Tests.Engine.Raylib;

/// <summary>Texts at the largest text size, read back from the window: they stay where they fit.</summary>
[Collection(WindowCollection.Name)]
public sealed class EnlargedTextWindowTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "inkbean-labels-" + Guid.NewGuid().ToString("N"));

    public EnlargedTextWindowTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        if (Environment.GetEnvironmentVariable("INKBEAN_KEEP_SHOTS") is null) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The longer English labels ("Stuck? Respawn", "Language: English") were grown to the button's full width and
    /// ran over its outline and rounded ends. Each label is drawn, then hidden: the pixels that change are its ink.
    /// </summary>
    [SkippableFact]
    public void EnlargedLabelsStayInsideTheirButtons()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        // Supersampling held on: left to the chooser, which times frames by the clock, a busy machine could switch it
        // between the shown and the hidden picture, and the whole button's edge then reads as the label's ink.
        GraphicsOptions.supersampling = Supersampling.On;
        using var host = new RaylibHost(new RaylibHostOptions { width = 1600, height = 900 });
        var head = ScenarioScript.Parse("seed 4242\nframes 2\ncall SwitchLanguage\ncall SwitchTextSize\ncall SwitchTextSize\nframes 2\n");
        try
        {
            var runner = ScenarioRunner.Create(head, new WindowScenarioHost(host), dir, host.Attach);
            runner.Run(head);
            Assert.Equal(Comfort.TextScales[^1], runner.scene.ui.textScale);
            int checkedLabels = 0;
            foreach (var (name, open) in new[]
            {
                ("settings", "call ToSetting\nframes 3\n"),
                // Counted frames, not a wait: in the window a wait runs by the clock, and with slow drawing the level had
                // played less of its start and still changed between the two screenshots, read as the label's ink.
                ("pause", "call BackToMenu\nframes 2\ncall StartLevel\nframes 240\ncall Pause\nframes 3\n"),
            })
            {
                runner.Run(ScenarioScript.Parse(open + $"screenshot {name}-shown\n"));
                var labels = ShownLabels(runner.scene);
                Assert.NotEmpty(labels);
                foreach (var (_, text, _) in labels) text.enabled = false;
                runner.Run(ScenarioScript.Parse($"frames 1\nscreenshot {name}-hidden\n"));
                foreach (var (_, text, _) in labels) text.enabled = true;
                var shown = Picture.Load(Path.Combine(dir, name + "-shown.png"));
                var hidden = Picture.Load(Path.Combine(dir, name + "-hidden.png"));
                foreach (var (button, text, r) in labels)
                {
                    var (left, right) = InkColumns(shown, hidden, r);
                    if (left < 0) continue;
                    checkedLabels++;
                    // The outline and the curve of the ends take about a fifth of the height at each end.
                    float end = r.height * 0.2f;
                    Assert.True(left >= r.x + end && right <= r.xMax - end,
                        $"{name}: '{text.text}' inked from x {left} to {right} on the button {button} from {r.x:0} to {r.xMax:0}");
                }
            }
            Assert.True(checkedLabels >= 10, $"only {checkedLabels} labels were seen drawn");
        }
        finally
        {
            Comfort.Reset();
            Lang.Set(Language.Zh);
            GraphicsOptions.supersampling = Supersampling.Auto;
        }
    }

    /// <summary>The bag's one-word "Pigment" beside its bars was cut in two lines ("Pigm", "ent") at 150 %, and ran into the bars.</summary>
    [SkippableFact]
    public void TheBagsPigmentTitleStaysOnOneLineBesideItsBars()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        using var host = new RaylibHost(new RaylibHostOptions { width = 1600, height = 900 });
        // Counted frames, not a wait: a wait in the window runs by the clock, so the game's own time depended on drawing speed.
        var steps = ScenarioScript.Parse("seed 4242\nframes 2\ncall SwitchLanguage\ncall SwitchTextSize\ncall SwitchTextSize\n"
            + "call StartLevel\nframes 240\ncall Pause\nframes 2\ncall ToBag\nframes 3\nscreenshot bag\n");
        var runner = ScenarioRunner.Create(steps, new WindowScenarioHost(host), dir, host.Attach);
        try
        {
            runner.Run(steps);
            var title = runner.scene.AllObjects().Single(g => g.name == "Title" && g.activeInHierarchy && g.transform.parent?.gameObject.name == "PigmentBars").GetComponent<Text>()!;
            Assert.Equal("Pigment", title.text);
            var r = title.rectTransform.screenRect;
            var shot = Picture.Load(Path.Combine(dir, "bag.png"));
            // The rows of the strip's title column with ink in them: one line of text is one run of rows.
            int runs = 0;
            bool inked = false;
            for (int y = (int)r.yMax; y >= (int)r.y; y--)
            {
                bool row = false;
                for (int x = (int)r.x; x < (int)r.xMax && !row; x++) row = Picture.Luma(shot.AtScreen(x, y)) < 0.5f;
                if (row && !inked) runs++;
                inked = row;
            }
            Assert.Equal(1, runs);
            // And it ends before the first bar begins, at this size and so at the normal one.
            var track = runner.scene.AllObjects().Single(g => g.name == "Track0" && g.activeInHierarchy).GetComponent<RectTransform>()!.screenRect;
            int lastInk = -1;
            for (int x = (int)r.x; x < (int)track.x; x++)
                for (int y = (int)r.y; y < (int)r.yMax; y++)
                    if (Picture.Luma(shot.AtScreen(x, y)) < 0.5f) lastInk = x;
            Assert.True(lastInk >= 0 && lastInk < track.x - 4f, $"the title's ink ends at x {lastInk}, the bars begin at {track.x}");
        }
        finally
        {
            Comfort.Reset();
            Lang.Set(Language.Zh);
        }
    }

    /// <summary>
    /// In English the second and third lines of the guide's and the handbook's cards wrapped past the card: the
    /// flavour sat on the card's bottom outline or hung below it, and at 150 % the effect ran into the flavour.
    /// Every card wholly in view keeps its ink above that outline.
    /// </summary>
    [SkippableTheory]
    [InlineData("guide", "call ToInputInfo\nframes 3\ncall ToGuide\n", 0)]
    [InlineData("handbook", "call ToCollectionBook\n", 0)]
    [InlineData("handbook", "call ToCollectionBook\n", 2)]
    public void TheListsTextsStayOnTheirCards(string screen, string open, int textSizeSteps)
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        using var host = new RaylibHost(new RaylibHostOptions { width = 1600, height = 900 });
        var steps = ScenarioScript.Parse("seed 4242\nframes 2\ncall SwitchLanguage\n" + string.Concat(Enumerable.Repeat("call SwitchTextSize\n", textSizeSteps))
            + "frames 2\n" + open + "frames 3\nscreenshot shown\n");
        var runner = ScenarioRunner.Create(steps, new WindowScenarioHost(host), dir, host.Attach);
        try
        {
            runner.Run(steps);
            var list = screen == "guide" ? runner.core.buttons!.guide.list! : runner.core.bookGrid!;
            runner.scene.ui.ForceLayout();
            var view = list.parent!.gameObject.GetComponent<RectTransform>()!.screenRect;
            var texts = new List<Text>();
            var entries = new List<UIRect>();
            for (int i = 0; i < list.childCount; i++)
            {
                var entry = list.GetChild(i).gameObject;
                var r = entry.GetComponent<RectTransform>()!.screenRect;
                if (!entry.activeInHierarchy || r.y < view.y || r.yMax > view.yMax) continue;
                entries.Add(r);
                entry.GetComponentsInChildren(texts, false);
            }
            Assert.True(entries.Count >= 4, $"{entries.Count} entries in view");
            foreach (var t in texts) t.enabled = false;
            runner.Run(ScenarioScript.Parse("frames 1\nscreenshot hidden\n"));
            foreach (var t in texts) t.enabled = true;
            var shown = Picture.Load(Path.Combine(dir, "shown.png"));
            var hidden = Picture.Load(Path.Combine(dir, "hidden.png"));
            foreach (var r in entries)
            {
                // The card's bottom outline: the first dark row up from the entry's foot, in the texts' column.
                int column = (int)(r.x + r.width * 0.6f);
                int outline = (int)r.y;
                while (outline < r.yMax && Picture.Luma(hidden.AtScreen(column, outline)) > 0.4f) outline++;
                while (outline < r.yMax && Picture.Luma(hidden.AtScreen(column, outline)) <= 0.4f) outline++;
                int lowestInk = -1;
                for (int y = (int)r.y; y < r.yMax && lowestInk < 0; y++)
                    for (int x = (int)r.x + (int)(r.width * 0.25f); x < r.xMax; x++)
                    {
                        var p = shown.AtScreen(x, y);
                        var q = hidden.AtScreen(x, y);
                        if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) < 60) continue;
                        lowestInk = y;
                        break;
                    }
                Assert.True(lowestInk > outline, $"{screen}: a card at {r} has ink down to y {lowestInk}, its outline ends at {outline}");
            }
        }
        finally
        {
            Comfort.Reset();
            Lang.Set(Language.Zh);
        }
    }

    static List<(string button, Text text, UIRect rect)> ShownLabels(Scene scene)
    {
        scene.ui.ForceLayout();
        var found = new List<(string, Text, UIRect)>();
        foreach (var go in scene.AllObjects())
        {
            if (!go.activeInHierarchy || go.GetComponent<Button>() is null) continue;
            var text = go.transform.Find("Label")?.gameObject.GetComponent<Text>();
            if (text is null || !text.isActiveAndEnabled || string.IsNullOrWhiteSpace(text.text)) continue;
            found.Add((go.name, text, go.GetComponent<RectTransform>()!.screenRect));
        }
        return found;
    }

    /// <summary>The leftmost and rightmost pixel columns inside r where the two pictures differ; -1 when none do.</summary>
    static (int left, int right) InkColumns(Picture a, Picture b, UIRect r)
    {
        int left = -1, right = -1;
        for (int x = Math.Max(0, (int)r.x - 20); x < Math.Min(a.width, (int)r.xMax + 20); x++)
            for (int y = Math.Max(0, (int)r.y); y < Math.Min(a.height, (int)r.yMax); y++)
            {
                var p = a.AtScreen(x, y);
                var q = b.AtScreen(x, y);
                if (Math.Abs(p.r - q.r) + Math.Abs(p.g - q.g) + Math.Abs(p.b - q.b) < 60) continue;
                if (left < 0) left = x;
                right = x;
                break;
            }
        return (left, right);
    }
}
