/*
 * Checks the layout pass: canvas scaling, placement by anchors and pivots, nesting, draw order and
 * mask clipping. The tests build elements in a UIFixture, change their properties, call
 * ForceLayout and only then read results such as screenRect, clipRect and the graphics list, so a
 * change made after a layout needs another ForceLayout before it is checked. Screen rectangles are
 * in pixels with the origin at the bottom-left and y going up, while sizes and positions are set
 * in canvas units.
 */
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class LayoutTests
{
    const float Eps = 0.01f;

    /// <summary>
    /// Compares the four numbers separately with a tolerance of 0.01 pixel, enough for float
    /// rounding in the scale factors. A NaN fails too, since its comparison is false.
    /// </summary>
    static void AssertRect(UIRect expected, UIRect actual, string what)
    {
        bool close = MathF.Abs(expected.x - actual.x) < Eps && MathF.Abs(expected.y - actual.y) < Eps
            && MathF.Abs(expected.width - actual.width) < Eps && MathF.Abs(expected.height - actual.height) < Eps;
        Assert.True(close, $"{what}: expected {expected}, got {actual}");
    }

    /// <summary>
    /// The reference size is 1920 by 1080, where the scale is 1. The scale is the width ratio to
    /// the power of 1 - match, times the height ratio to the power of match. At 2560 by 1080 the
    /// ratios are 1.3333 and 1, so a match of 0.5 gives the square root of 1.3333, 1.1547, where a
    /// plain average would give 1.1667.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 2f / 3f)]
    [InlineData(3840, 2160, 0f, 2f)]
    // Wider than the reference: width-only, height-only and the log-space middle.
    [InlineData(2560, 1080, 0f, 4f / 3f)]
    [InlineData(2560, 1080, 1f, 1f)]
    [InlineData(2560, 1080, 0.5f, 1.1547005f)]
    public void CanvasScaleBlendsWidthAndHeightInLogSpace(int w, int h, float match, float expected)
    {
        var f = new UIFixture(w, h);
        f.canvas.matchWidthOrHeight = match;
        f.scene.ui.ForceLayout();

        Assert.Equal(expected, f.canvas.scaleFactor, 4);
        // The canvas covers the screen whatever its scale.
        AssertRect(new UIRect(0, 0, w, h), f.canvas.rectTransform.screenRect, "canvas");
        // The canvas's own rect is in canvas units, so it shrinks as the scale grows: 2560 /
        // 1.1547 is about 2217 units across.
        Assert.Equal(w / expected, f.canvas.rectTransform.rect.width, 2);
    }

    /// <summary>
    /// One placement: the screen size, the values given to the element, and the resulting rectangle
    /// in screen pixels. The size is added to the span between the anchors, so it is the full size
    /// for a point anchor and a negative margin for a stretched one.
    /// </summary>
    public record struct Case(
        string name, int screenW, int screenH,
        Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size,
        Vector2 scale, Vector2 localPosition, UIRect expected);

    static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>
    /// In "stretch with a margin" the anchors span 1920 by 1080 and the size of -40 leaves 1880 by
    /// 1040, centred by the pivot, hence 20 on each side. In "transform position adds to the
    /// anchored one", (5, 5) and (25, -25) sum to (30, -20), which puts the centre at (990, 520)
    /// and the corner at (940, 470).
    /// </summary>
    public static TheoryData<Case> Cases => new()
    {
        new("point at centre", 1920, 1080, Half, Half, Half, Vector2.Zero, new(200, 100), Vector2.One, Vector2.Zero,
            new UIRect(860, 490, 200, 100)),
        new("point at bottom-left, pivot bottom-left", 1920, 1080, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50),
            Vector2.One, Vector2.Zero, new UIRect(10, 20, 100, 50)),
        new("top-right pivot in the top-right corner", 1920, 1080, Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 100),
            Vector2.One, Vector2.Zero, new UIRect(1810, 970, 100, 100)),
        new("stretch with a margin", 1920, 1080, Vector2.Zero, Vector2.One, Half, Vector2.Zero, new(-40, -40), Vector2.One, Vector2.Zero,
            new UIRect(20, 20, 1880, 1040)),
        new("top bar stretched across", 1920, 1080, new(0, 1), Vector2.One, new(0.5f, 1), new(0, -10), new(0, 100), Vector2.One, Vector2.Zero,
            new UIRect(0, 970, 1920, 100)),
        new("scaled about the pivot", 1920, 1080, Half, Half, Half, Vector2.Zero, new(100, 100), new(2, 2), Vector2.Zero,
            new UIRect(860, 440, 200, 200)),
        new("scaled about a corner pivot", 1920, 1080, Half, Half, Vector2.Zero, Vector2.Zero, new(100, 100), new(0.5f, 2), Vector2.Zero,
            new UIRect(960, 540, 50, 200)),
        new("transform position adds to the anchored one", 1920, 1080, Half, Half, Half, new(5, 5), new(100, 100), Vector2.One, new(25, -25),
            new UIRect(940, 470, 100, 100)),
        new("720p scales everything by 2/3", 1280, 720, Half, Half, Half, new(30, 0), new(200, 100), Vector2.One, Vector2.Zero,
            new UIRect(640 + 20 - 200f / 3f, 360 - 100f / 3f, 400f / 3f, 200f / 3f)),
        new("ultra-wide stretch keeps its margin in canvas units", 2560, 1080, Vector2.Zero, Vector2.One, Half, Vector2.Zero, new(-100, 0),
            Vector2.One, Vector2.Zero, new UIRect(50 * 1.1547005f, 0, 2560 - 100 * 1.1547005f, 1080)),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ElementsArePlacedByAnchorsPivotAndScale(Case c)
    {
        var f = new UIFixture(c.screenW, c.screenH);
        var go = f.scene.ui.CreateElement(c.name, f.canvas.transform);
        var rt = go.GetComponent<RectTransform>()!;
        rt.anchorMin = c.anchorMin;
        rt.anchorMax = c.anchorMax;
        rt.pivot = c.pivot;
        rt.anchoredPosition = c.position;
        rt.sizeDelta = c.size;
        go.transform.localScale = new Vector3(c.scale, 1);
        go.transform.localPosition = new Vector3(c.localPosition, 0);
        f.scene.ui.ForceLayout();

        AssertRect(c.expected, rt.screenRect, c.name);
    }

    /// <summary>
    /// The panel is 400 units wide at scale 0.5, so it covers 200 pixels around the screen centre,
    /// from 860 to 1060 across and 440 to 640 up. The corner element shrinks with it to 50 pixels
    /// and ends at the panel's top-right, which puts it at (1010, 590).
    /// </summary>
    [Fact]
    public void ChildrenAreLaidOutInsideTheirScaledParent()
    {
        var f = new UIFixture();
        var panel = f.scene.ui.CreateElement("panel", f.canvas.transform);
        var prt = panel.GetComponent<RectTransform>()!;
        prt.sizeDelta = new Vector2(400, 400);
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        var corner = f.scene.ui.CreateElement("corner", panel.transform).GetComponent<RectTransform>()!;
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One;
        corner.sizeDelta = new Vector2(100, 100);
        var fill = f.scene.ui.CreateElement("fill", panel.transform).GetComponent<RectTransform>()!;
        fill.Stretch();
        // A plain object between two elements hands its parent's rectangle on.
        var group = f.scene.CreateObject("group", panel.transform);
        var inGroup = f.scene.ui.CreateElement("in group", group.transform).GetComponent<RectTransform>()!;
        inGroup.Stretch();
        f.scene.ui.ForceLayout();

        AssertRect(new UIRect(860, 440, 200, 200), prt.screenRect, "panel");
        AssertRect(new UIRect(1010, 590, 50, 50), corner.screenRect, "corner");
        AssertRect(new UIRect(860, 440, 200, 200), fill.screenRect, "fill");
        AssertRect(new UIRect(860, 440, 200, 200), inGroup.screenRect, "in group");
        // rect stays in the element's own units, unscaled.
        AssertRect(new UIRect(-200, -200, 400, 400), prt.rect, "panel rect");
        Assert.Equal(new Vector2(0.5f, 0.5f), corner.pixelScale);
    }

    /// <summary>
    /// Covers three ways of being left out: an inactive object, a disabled graphic and an inactive
    /// parent. The child of the hidden box is itself active, so it is dropped only because of the
    /// object above it.
    /// </summary>
    [Fact]
    public void DrawOrderIsCanvasOrderThenDepthFirstAndLeavesOutHiddenOnes()
    {
        var f = new UIFixture();
        var front = f.scene.CreateObject("front canvas").AddComponent<Canvas>();
        front.sortingOrder = 5;
        var a = f.Box("a", 0, 0, 10, 10);
        var aChild = f.Box("a child", 0, 0, 10, 10, a.transform);
        var b = f.Box("b", 0, 0, 10, 10);
        var onTop = f.Box("on top", 0, 0, 10, 10, front.transform);
        var hidden = f.Box("hidden", 0, 0, 10, 10);
        hidden.gameObject.SetActive(false);
        var off = f.Box("off", 0, 0, 10, 10);
        off.enabled = false;
        var underHidden = f.Box("under hidden", 0, 0, 10, 10, hidden.transform);
        f.scene.ui.ForceLayout();

        // This is also the order in which the boxes were made, so it does not prove the sorting
        // alone. The second check, with the canvas order reversed, does.
        Assert.Equal(new Graphic[] { a, aChild, b, onTop }, f.scene.ui.graphics);
        Assert.Same(front, onTop.canvas);
        Assert.DoesNotContain(underHidden, f.scene.ui.graphics);

        // Lowering the front canvas below the first puts its graphics first.
        front.sortingOrder = -1;
        f.scene.ui.ForceLayout();
        Assert.Equal(new Graphic[] { onTop, a, aChild, b }, f.scene.ui.graphics);

        // Disabling the canvas component removes its graphics although their objects stay active.
        front.enabled = false;
        f.scene.ui.ForceLayout();
        Assert.DoesNotContain(onTop, f.scene.ui.graphics);
    }

    /// <summary>
    /// In screen pixels the view covers 100 to 300 on both axes. The inner mask covers 250 to 350
    /// across and 50 to 450 up, and the card 100 to 300 across and 250 to 350 up.
    /// </summary>
    [Fact]
    public void AMaskClipsWhatLiesUnderItForDrawingAndForThePointer()
    {
        var f = new UIFixture();
        var view = f.Box("view", 100, 100, 200, 200);
        view.gameObject.AddComponent<RectMask2D>();
        var inner = f.Box("inner mask", 150, -50, 100, 400, view.transform);
        inner.gameObject.AddComponent<RectMask2D>();
        // A card half out of the view at the top, and a card under the second mask.
        var card = f.Box("card", 0, 150, 200, 100, view.transform);
        var deep = f.Box("deep", 0, 0, 100, 400, inner.transform);
        var outside = f.Box("outside", 0, 0, 50, 50);
        f.scene.ui.ForceLayout();

        // A mask clips what is below it and not its own graphic, so the view has no clip
        // rectangle, and the inner mask below gets the view's and not its own.
        Assert.Null(view.clipRect);
        Assert.Null(outside.clipRect);
        AssertRect(new UIRect(100, 100, 200, 200), card.clipRect!.Value, "card");
        AssertRect(new UIRect(100, 100, 200, 200), inner.clipRect!.Value, "inner mask");
        // The second mask clips to where it overlaps the first.
        AssertRect(new UIRect(250, 100, 50, 200), deep.clipRect!.Value, "deep");

        // The part of the card above the view takes no pointer; its part inside does.
        Assert.Null(f.scene.ui.Raycast(new Vector2(150, 320)));
        Assert.Same(card, f.scene.ui.Raycast(new Vector2(150, 280)));
    }
}
