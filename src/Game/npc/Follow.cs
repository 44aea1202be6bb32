using System.Collections;
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>Keeps a world object at an offset from a target, and slides it up into place when asked.</summary>
public sealed class Follow : Behaviour
{
    /// <summary>How far below its place a slide-in starts.</summary>
    public const float SlideDepth = 0.7f;
    /// <summary>Share of the remaining gap a slide-in closes per frame.</summary>
    public const float SlideRate = 0.1f;
    /// <summary>A slide-in ends this close to its place.</summary>
    const float SlideDone = 0.01f;

    /// <summary>Space kept between a bubble and the screen's edge or the heads-up display, world units.</summary>
    public const float ScreenGap = 0.08f;

    public Transform? target;
    /// <summary>The picture kept inside the screen and off the heads-up display (a bubble); none keeps nothing.</summary>
    public SpriteRenderer? keepOnScreen;
    /// <summary>The offset now; below <see cref="dPosDefault"/> while sliding in.</summary>
    public Vector3 dPos;
    /// <summary>The resting offset.</summary>
    public Vector3 dPosDefault;
    /// <summary>
    /// How far above the target the object may come down to make room for another bubble (its speaker's head);
    /// NaN keeps it at its height.
    /// </summary>
    public float lowest = float.NaN;

    [NonSerialized] GameTask? slide;

    public void Init(Vector3 dPos0, Transform target0)
    {
        dPos = dPosDefault = dPos0;
        target = target0;
        Place();
    }

    protected override void LateUpdate() => Place();

    // Hidden mid-slide, the slide stops with the object: shown again, it rests where it belongs.
    protected override void OnDisable()
    {
        dPos = dPosDefault;
        Core.core?.bubbles.Remove(this);
    }

    protected override void OnEnable()
    {
        var list = Core.core?.bubbles;
        if (keepOnScreen.Exists() && list is not null && !list.Contains(this)) list.Add(this);
    }

    protected override void OnDestroy() => Core.core?.bubbles.Remove(this);

    /// <summary>The picture's world box at a place.</summary>
    (Vector2 min, Vector2 max) Box(Vector3 at)
    {
        var scale = transform.lossyScale;
        var size = keepOnScreen!.drawSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var min = new Vector2(at.X, at.Y) - keepOnScreen.sprite!.pivot * size;
        return (min, min + size);
    }

    void Place()
    {
        // A bubble keeps its size whatever the size of what carries it (a hero of fools' day is 0.25 to 5 times as big).
        var parent = transform.parent;
        if (parent is not null)
        {
            var s = parent.lossyScale;
            if (s.X != 0f && s.Y != 0f) transform.localScale = new Vector3(1f / s.X, 1f / s.Y, 1f);
        }
        if (!target.Exists()) return;
        // The way round other bubbles is found from the resting place, so a bubble sliding in rises straight into
        // it instead of jumping aside on the way; the view and the display still hold it at every step.
        var rest = target.position + dPosDefault;
        var at = rest + InView(rest) + (dPos - dPosDefault);
        transform.position = at + Clamp(at);
    }

    /// <summary>The vertical shift that keeps the picture at this place inside the view and off the display.</summary>
    Vector3 Clamp(Vector3 at)
    {
        var camera = Core.cameraMain;
        if (!keepOnScreen.Exists() || keepOnScreen.sprite is null || !camera.Exists() || scene is null) return Vector3.Zero;
        var (min, max) = Box(at);
        return new Vector3(0f, Vertical(camera, min.X, max.X, min.Y, max.Y), 0f);
    }

    /// <summary>
    /// How far the bubble at this place must move to lie inside the main camera's view, clear of the display's top
    /// row and bottom row where they cross its columns (the display is drawn over the world), and beside the bubbles
    /// shown before it rather than over them.
    /// </summary>
    Vector3 InView(Vector3 at)
    {
        var camera = Core.cameraMain;
        if (!keepOnScreen.Exists() || keepOnScreen.sprite is null || !camera.Exists() || scene is null) return Vector3.Zero;
        var (min, max) = Box(at);
        var view = camera.viewSize;
        var centre = camera.transform.position;
        float left = centre.X - view.X * 0.5f + ScreenGap, right = centre.X + view.X * 0.5f - ScreenGap;
        float dx = Inside(min.X, max.X, left, right);
        float dy = Vertical(camera, min.X + dx, max.X + dx, min.Y, max.Y);
        var shown = Core.core?.bubbles;
        if (shown is null) return new Vector3(dx, dy, 0f);
        for (int i = 0; i < shown.Count && shown[i] != this; i++)
        {
            var other = shown[i];
            if (!other.Exists() || !other.keepOnScreen.Exists() || other.keepOnScreen.sprite is null) continue;
            var (o0, o1) = other.Box(other.transform.position);
            if (min.X + dx >= o1.X || max.X + dx <= o0.X || min.Y + dy >= o1.Y || max.Y + dy <= o0.Y) continue;
            float toLeft = o0.X - ScreenGap - (max.X + dx), toRight = o1.X + ScreenGap - (min.X + dx);
            bool leftFits = min.X + dx + toLeft >= left, rightFits = max.X + dx + toRight <= right;
            float side = leftFits && (!rightFits || -toLeft <= toRight) ? toLeft : rightFits ? toRight : 0f;
            // Just below the other bubble is often far nearer than beside it, where the bubble would point at nobody:
            // taken when it is nearer and stays in view, off the display and over its speaker's head. (Above it, the
            // bubble would point into the other one.)
            float down = o0.Y - ScreenGap - (max.Y + dy);
            if (!float.IsNaN(lowest) && at.Y + dy + down >= target!.position.Y + lowest && (side == 0f || -down < MathF.Abs(side))
                && FitsAt(camera, min, max, dx, dy + down))
            {
                dy += down;
                continue;
            }
            dx += side;
            dy = Vertical(camera, min.X + dx, max.X + dx, min.Y, max.Y);
        }
        return new Vector3(dx, dy, 0f);
    }

    /// <summary>Whether the box moved by (dx, dy) lies in the view and off the display as it is.</summary>
    bool FitsAt(Camera camera, Vector2 min, Vector2 max, float dx, float dy) =>
        MathF.Abs(Vertical(camera, min.X + dx, max.X + dx, min.Y + dy, max.Y + dy)) < 1e-4f;

    /// <summary>The vertical shift that keeps [y0, y1] over the columns [x0, x1] inside the view and off the display.</summary>
    float Vertical(Camera camera, float x0, float x1, float y0, float y1)
    {
        var view = camera.viewSize;
        var centre = camera.transform.position;
        float bottom = centre.Y - view.Y * 0.5f + ScreenGap, top = centre.Y + view.Y * 0.5f - ScreenGap;
        var buttons = Core.core?.buttons;
        var hud = buttons.Exists() && buttons.GameInfo.Exists() ? buttons.GameInfo.transform : null;
        int sw = scene!.platform.screenWidth, sh = scene.platform.screenHeight;
        if (hud is not null && hud.gameObject.activeInHierarchy && sw > 0 && sh > 0)
        {
            var graphics = scene.ui.graphics;
            for (int i = 0; i < graphics.Count; i++)
            {
                var g = graphics[i];
                if (g.color.a <= 0f || !g.gameObject.activeInHierarchy || !g.transform.IsChildOf(hud)) continue;
                var r = g.rectTransform.screenRect;
                float r0 = centre.X + (r.x / sw - 0.5f) * view.X, r1 = centre.X + (r.xMax / sw - 0.5f) * view.X;
                if (r1 <= x0 || r0 >= x1) continue;
                float b0 = centre.Y + (r.y / sh - 0.5f) * view.Y, b1 = centre.Y + (r.yMax / sh - 0.5f) * view.Y;
                if (b0 + b1 > 2f * centre.Y) top = MathF.Min(top, b0 - ScreenGap);
                else bottom = MathF.Max(bottom, b1 + ScreenGap);
            }
        }
        float dy = 0f;
        if (y0 < bottom) dy = bottom - y0;
        // The top wins: a bubble cut at the top or under the level's name is the one that cannot be read.
        if (y1 + dy > top) dy = top - y1;
        return dy;
    }

    /// <summary>The shift that brings [lo, hi] inside [left, right]; none when it is wider than the room.</summary>
    static float Inside(float lo, float hi, float left, float right)
    {
        if (hi - lo > right - left) return 0f;
        if (lo < left) return left - lo;
        if (hi > right) return right - hi;
        return 0f;
    }

    /// <summary>Slide up into place from below; a new slide restarts from the bottom.</summary>
    public void MoveUp()
    {
        if (slide is not null && !slide.isDone) slide.Stop();
        slide = StartTask(MoveUp0());
    }

    IEnumerator MoveUp0()
    {
        dPos = dPosDefault;
        dPos.Y -= SlideDepth;
        Place();
        while (true)
        {
            yield return Wait.EndOfFrame;
            float diff = dPosDefault.Y - dPos.Y;
            if (diff <= SlideDone)
            {
                dPos = dPosDefault;
                yield break;
            }
            dPos.Y += diff * SlideRate;
        }
    }
}
