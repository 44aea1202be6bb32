using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A scrolling list of item cards, for the handbook and the bag: lays the cards of <see cref="content"/> out in
/// rows in creation order, and scrolls them with the wheel, a drag, the arrow keys (or W and S), Home and End.
/// The list's view clips the cards; those wholly out of view are switched off.
/// </summary>
public sealed class HandBook : Behaviour, IDragHandler
{
    /// <summary>The name the scroll wheel's axis goes by.</summary>
    public const string ms = "Mouse ScrollWheel";
    /// <summary>Reference pixels one wheel notch moves at <see cref="moveSpeed"/> 1.</summary>
    public const float WheelStep = 12f;
    /// <summary>Reference pixels a second a held key moves at <see cref="moveSpeed"/> 1.</summary>
    public const float KeyStep = 90f;

    public float moveSpeed = 10f;
    /// <summary>The last wheel reading.</summary>
    public float scrollInput;
    /// <summary>Holds the cards; moves up as the list scrolls down.</summary>
    public RectTransform? content;
    /// <summary>A thin bar showing where the view is in the list; hidden when everything fits.</summary>
    public RectTransform? scrollBar;
    public int columns = 2;
    public Vector2 cellSize = new(720f, 176f);
    public Vector2 spacing = new(30f, 12f);
    /// <summary>Reference pixels scrolled from the top.</summary>
    public float scroll;

    RectTransform? rect;

    protected override void Awake() => rect = GetComponent<RectTransform>();

    /// <summary>Opened at the top, laid out before its first picture.</summary>
    protected override void OnEnable()
    {
        scroll = 0f;
        Layout();
    }

    protected override void Update()
    {
        if (!content.Exists() || scene is null) return;
        var input = scene.input;
        float dt = gameTime.unscaledDeltaTime;
        // A notch moves the list the same way at any frame rate.
        scrollInput = input.mouseScrollDelta.Y;
        if (scrollInput != 0f) scroll -= scrollInput * moveSpeed * WheelStep;
        if (input.GetAction(InputAction.Down)) scroll += moveSpeed * KeyStep * dt;
        if (input.GetAction(InputAction.Up)) scroll -= moveSpeed * KeyStep * dt;
        if (input.GetKeyDown(KeyCode.Home)) scroll = 0f;
        if (input.GetKeyDown(KeyCode.End)) scroll = float.MaxValue;
        Layout();
    }

    /// <summary>Place the cards, keep the scroll inside the list and show the cards wholly in view.</summary>
    public void Layout()
    {
        if (!content.Exists()) return;
        var t = content.transform;
        float viewH = rect is not null ? rect.sizeDelta.Y : 0f;
        float stepX = cellSize.X + spacing.X, stepY = cellSize.Y + spacing.Y;
        int n = 0;
        for (int i = 0; i < t.childCount; i++)
            if (!t.GetChild(i).gameObject.isDestroying) n++;
        int rows = (n + columns - 1) / columns;
        float contentH = rows > 0 ? rows * stepY - spacing.Y : 0f;
        float maxScroll = MathF.Max(0f, contentH - viewH);
        scroll = Math.Clamp(scroll, 0f, maxScroll);
        content.anchoredPosition = new Vector2(0f, scroll);
        content.sizeDelta = new Vector2(columns * stepX - spacing.X, contentH);

        int k = 0;
        float left = -(columns * stepX - spacing.X) * 0.5f + cellSize.X * 0.5f;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (child.isDestroying) continue;
            int row = k / columns, col = k % columns;
            k++;
            var r = child.GetComponent<RectTransform>();
            if (r is null) continue;
            r.anchorMin = r.anchorMax = new Vector2(0.5f, 1f);
            r.pivot = new Vector2(0.5f, 0.5f);
            r.sizeDelta = cellSize;
            float top = row * stepY;
            r.anchoredPosition = new Vector2(left + col * stepX, -top - cellSize.Y * 0.5f);
            bool shown = top - scroll < viewH && top + cellSize.Y - scroll > 0f;
            if (child.activeSelf != shown) child.SetActive(shown);
        }

        if (scrollBar.Exists())
        {
            bool needed = maxScroll > 0f;
            if (scrollBar.gameObject.activeSelf != needed) scrollBar.gameObject.SetActive(needed);
            if (needed)
            {
                float h = viewH * viewH / contentH;
                scrollBar.sizeDelta = new Vector2(scrollBar.sizeDelta.X, h);
                scrollBar.anchoredPosition = new Vector2(scrollBar.anchoredPosition.X, -(viewH - h) * scroll / maxScroll);
            }
        }
    }

    /// <summary>The list follows the pointer: dragging up brings the later cards in.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        float scale = rect is not null && rect.pixelScale.Y > 0f ? rect.pixelScale.Y : 1f;
        scroll += eventData.delta.Y / scale;
    }
}
