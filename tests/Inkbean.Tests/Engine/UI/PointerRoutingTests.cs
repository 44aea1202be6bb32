/*
 * Checks which object receives mouse events and in what order. Overlap sets up two boxes that
 * share the strip from 50 to 100 across, with a PointerLog on each, and the tests move and press
 * the scripted mouse, then compare the logged "name:event" strings. Routing has two steps that the
 * cases keep apart: a raycast finds the topmost graphic, and only then is a handler sought on it
 * or on its parents. That is why a graphic can block a press that no handler takes.
 */
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class PointerRoutingTests
{
    /// <summary>Two overlapping handlers: "low" (0, 0, 100, 100) drawn first, "high" (50, 0, 100, 100) over it.</summary>
    public sealed class Overlap
    {
        public readonly UIFixture f = new();
        public readonly Image low, high;
        public readonly PointerLog lowLog, highLog;

        public Overlap()
        {
            low = f.Box("low", 0, 0, 100, 100);
            high = f.Box("high", 50, 0, 100, 100);
            lowLog = low.gameObject.AddComponent<PointerLog>();
            highLog = high.gameObject.AddComponent<PointerLog>();
        }

        /// <summary>
        /// Clicks at (75, 50), which lies in both boxes, and returns the name of the one that got
        /// the click, or null if neither did. The logs are cleared first so that only this click
        /// counts.
        /// </summary>
        public string? Pressed()
        {
            lowLog.log.Clear();
            highLog.log.Clear();
            f.Down(75, 50);
            f.Up(75, 50);
            if (lowLog.log.Contains("low:click")) return "low";
            if (highLog.log.Contains("high:click")) return "high";
            return null;
        }
    }

    /// <summary>
    /// The arrange step changes the scene before any frame has run. Passing false to SetParent
    /// keeps the local placement, so the moved box still overlaps the other one under its new
    /// canvas.
    /// </summary>
    public static TheoryData<string, Action<Overlap>, string?> TopmostCases => new()
    {
        { "the later sibling is on top", _ => { }, "high" },
        { "a graphic that is no raycast target lets the pointer through", o => o.high.raycastTarget = false, "low" },
        { "an inactive object is skipped", o => o.high.gameObject.SetActive(false), "low" },
        { "a disabled graphic is skipped", o => o.high.enabled = false, "low" },
        { "a higher canvas wins over the later sibling", o =>
            {
                var front = o.f.scene.CreateObject("front").AddComponent<Canvas>();
                front.sortingOrder = 1;
                o.low.transform.SetParent(front.transform, false);
            }, "low" },
        { "a lower canvas loses though made later", o =>
            {
                var back = o.f.scene.CreateObject("back").AddComponent<Canvas>();
                back.sortingOrder = -1;
                o.high.transform.SetParent(back.transform, false);
            }, "low" },
        { "a disabled handler on top blocks without taking the press", o => o.highLog.enabled = false, null },
        { "nothing under the pointer", o => { o.low.gameObject.SetActive(false); o.high.gameObject.SetActive(false); }, null },
    };

    [Theory]
    [MemberData(nameof(TopmostCases))]
    public void PressGoesToTheTopmostLiveRaycastTarget(string what, Action<Overlap> arrange, string? expected)
    {
        var o = new Overlap();
        arrange(o);
        Assert.True(expected == o.Pressed(), what);
        // The mouse is still at (75, 50) after the release. With the disabled handler both sides
        // are true although nobody was clicked, since they ask about graphics and not about
        // handlers.
        Assert.Equal(o.f.scene.ui.IsPointerOverUI, o.f.scene.ui.Raycast(new Vector2(75, 50)) is not null);
    }

    /// <summary>
    /// The press frame gives enter and down, and the still frame gives nothing. The first real move
    /// gives exit, begin and drag together, the next one a second drag, and the release gives up
    /// and then end. There is no click because the mouse is over "high" by then, and "high" sees
    /// only the hover.
    /// </summary>
    [Fact]
    public void DragAndReleaseStayWithThePressedObjectOutsideIt()
    {
        var o = new Overlap();
        o.f.Down(20, 50);
        o.f.MoveTo(20, 50); // held without moving: no drag yet
        o.f.MoveTo(300, 300);
        o.f.MoveTo(120, 50); // over "high" now
        o.f.Up(120, 50);

        Assert.Equal(new[] { "low:enter", "low:down", "low:exit", "low:begin", "low:drag", "low:drag", "low:up", "low:end" }, o.lowLog.log);
        Assert.Equal(new[] { "high:enter" }, o.highLog.log);
        Assert.Null(o.f.scene.ui.mousePointer.pointerPress);
    }

    /// <summary>
    /// The first point is the press and the last is the release; any between them are moves with
    /// the button held. Leaving the box does not cancel the click, as only the object under the
    /// release counts.
    /// </summary>
    public static TheoryData<string, (float x, float y)[], bool> ClickCases => new()
    {
        { "down and up over it", new[] { (20f, 50f), (30f, 60f) }, true },
        { "left and came back before the release", new[] { (20f, 50f), (500f, 500f), (30f, 60f) }, true },
        { "released over another handler", new[] { (20f, 50f), (120f, 50f) }, false },
        { "released over nothing", new[] { (20f, 50f), (500f, 500f) }, false },
        { "pressed outside, released over it", new[] { (500f, 500f), (20f, 50f) }, false },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void ClickNeedsPressAndReleaseOverTheSameObject(string what, (float x, float y)[] path, bool clicked)
    {
        var o = new Overlap();
        o.f.Down(path[0].x, path[0].y);
        for (int i = 1; i < path.Length - 1; i++) o.f.MoveTo(path[i].x, path[i].y);
        o.f.Up(path[^1].x, path[^1].y);

        Assert.True(clicked == o.lowLog.log.Contains("low:click"), what);
        Assert.DoesNotContain("high:click", o.highLog.log);
    }

    [Fact]
    public void HoverEntersAndExitsUpToTheCommonParent()
    {
        var f = new UIFixture();
        var panel = f.Box("panel", 0, 0, 400, 400);
        var a = f.Box("a", 0, 0, 100, 100, panel.transform);
        var b = f.Box("b", 200, 0, 100, 100, panel.transform);
        var log = new List<string>();
        // The three components write to one list, so the order of events between objects can be
        // checked too.
        foreach (var g in new Graphic[] { panel, a, b }) g.gameObject.AddComponent<PointerLog>().log = log;

        f.MoveTo(50, 50);
        f.MoveTo(250, 50);
        f.MoveTo(250, 300);
        f.MoveTo(900, 900);

        // Entering runs from the inner object outwards. Moving from a to b leaves the panel alone
        // because it is a parent of both, and it exits only when the mouse leaves it as well.
        Assert.Equal(new[]
        {
            "a:enter", "panel:enter",
            "a:exit", "b:enter",
            "b:exit",
            "panel:exit",
        }, log);
    }

    [Fact]
    public void ScrollGoesToTheNearestHandlerAboveTheHoveredGraphic()
    {
        var f = new UIFixture();
        var list = f.Box("list", 0, 0, 400, 400);
        var entry = f.Box("entry", 0, 0, 100, 100, list.transform);
        // Only the list has a handler. The entry is the graphic that is hit, so the scroll has to
        // climb to its parent.
        var listLog = list.gameObject.AddComponent<PointerLog>();
        f.MoveTo(50, 50);

        f.scene.input.AddScroll(new Vector2(0, -2));
        f.Frame();
        f.Frame(); // the wheel moved once: one event

        Assert.Equal(new[] { "list:enter", "list:scroll" }, listLog.log);
        Assert.Equal(new Vector2(0, -2), listLog.lastScroll);
        Assert.Same(entry, f.scene.ui.mousePointer.hitGraphic);
    }
}
