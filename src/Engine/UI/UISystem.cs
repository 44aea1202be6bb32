using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// The scene's UI: root canvases, the layout of every rectangle, the draw order, and the mouse routed to
/// the elements as pointer 0. Each frame the loop calls <see cref="ProcessInput"/> before behaviours update
/// and <see cref="Layout"/> after they have, just before drawing.
/// Pointer rules: a press goes to the topmost raycast target under the pointer (highest canvas sorting order,
/// then the latest in depth-first order) and, from that graphic's object upwards, to the first object with a
/// handler; drag and release go to the object that took the press wherever the pointer is; a click is a press
/// and a release over the same object; enter and exit follow the hover; the wheel goes to the hovered object.
/// Only the left button presses.
/// </summary>
public sealed class UISystem
{
    readonly Scene scene;
    // Every registered canvas; roots are picked and sorted from these at each layout.
    readonly List<Canvas> registered = new();
    readonly List<Canvas> roots = new();
    readonly List<Graphic> drawList = new();
    readonly PointerEventData pointer = new();
    long nextRegistration;
    bool hasLastPosition;
    Vector2 lastPosition;

    internal UISystem(Scene scene) => this.scene = scene;

    /// <summary>Root canvases of the last layout, lowest sorting order first.</summary>
    public IReadOnlyList<Canvas> canvases => roots;

    /// <summary>Shown graphics of the last layout, in the order to draw them (later ones on top).</summary>
    public IReadOnlyList<Graphic> graphics => drawList;

    /// <summary>The mouse as the UI last saw it.</summary>
    public PointerEventData mousePointer => pointer;

    /// <summary>A raycast target was under the pointer at the start of this frame.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The text input that takes typing, if any.</summary>
    public InputField? focusedField { get; internal set; }

    /// <summary>Arrows, Tab, Enter and the gamepad's d-pad and A move a focus between the shown buttons and press it.</summary>
    public bool keyboardNavigation = true;
    /// <summary>Texts are drawn this much larger than their size, shrinking back only as far as their rectangle needs.</summary>
    public float textScale = 1f;

    /// <summary>The button with the keyboard's focus, if any; shown highlighted and with a ring.</summary>
    public Button? selected { get; private set; }
    readonly List<Button> candidates = new();

    /// <summary>Screen pixels a held pointer must move before dragging starts; 0 drags on any movement.</summary>
    public float dragThreshold;

    /// <summary>A new live object with a rectangle, under parent (a canvas or another element).</summary>
    public GameObject CreateElement(string name, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.AddComponent<RectTransform>();
        return go;
    }

    internal void Register(Canvas c)
    {
        if (registered.Contains(c)) return;
        c.registration = nextRegistration++;
        registered.Add(c);
    }

    internal void Unregister(Canvas c) => registered.Remove(c);

    // ------------------------------------------------------------------ layout

    /// <summary>Lay out now (the loop does it each frame; tests call it to read rectangles at once).</summary>
    public void ForceLayout() => Layout();

    internal void Layout()
    {
        int sw = scene.platform.screenWidth, sh = scene.platform.screenHeight;
        roots.Clear();
        for (int i = 0; i < registered.Count; i++)
        {
            var c = registered[i];
            if (!c.destroyed && c.isActiveAndEnabled && c.isRootCanvas) InsertSorted(c);
        }
        drawList.Clear();
        for (int i = 0; i < roots.Count; i++)
        {
            var c = roots[i];
            float scale = c.ScaleFor(sw, sh);
            var size = new Vector2(sw / scale, sh / scale);
            var rt = c.rectTransform;
            rt.sizeDelta = size;
            var local = new UIRect(-size.X * rt.pivot.X, -size.Y * rt.pivot.Y, size.X, size.Y);
            var origin = new Vector2(size.X * rt.pivot.X, size.Y * rt.pivot.Y);
            Place(c.gameObject, rt, c, local, origin, Vector2.One, scale, Vector2.Zero, null);
        }
    }

    // Stable by sorting order, then registration: equal orders keep the order canvases came in.
    void InsertSorted(Canvas c)
    {
        int i = roots.Count;
        while (i > 0 && Compare(roots[i - 1], c) > 0) i--;
        roots.Insert(i, c);
    }

    static int Compare(Canvas a, Canvas b) =>
        a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.registration.CompareTo(b.registration);

    /// <summary>
    /// Lay out one object whose rectangle in its own units is local, its pivot at origin in canvas units, its
    /// units scaled by scale; then its children. shift (screen pixels) is the press shift of buttons above.
    /// </summary>
    void Place(GameObject go, RectTransform? rt, Canvas canvas, UIRect local, Vector2 origin, Vector2 scale, float pixels, Vector2 shift, UIRect? clip)
    {
        var comps = go.components;
        Button? button = null;
        bool masks = false;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Button b && !b.destroyed && b.enabledFlag) button = b;
            else if (comps[i] is RectMask2D m && !m.destroyed && m.enabledFlag) masks = true;
        }
        if (button is not null)
        {
            button.ApplyLook();
            if (button.state == ButtonState.Pressed) shift += button.pressOffset * pixels;
        }

        if (rt is not null)
        {
            var hit = ToScreen(local, origin, scale, pixels);
            rt.rectValue = local;
            rt.hitRectValue = hit;
            rt.screenRectValue = new UIRect(hit.x + shift.X, hit.y + shift.Y, hit.width, hit.height);
            rt.canvasValue = canvas;
            rt.pixelScaleValue = new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * pixels;
        }
        // A graphic on an object without a rectangle (its rectangle was destroyed) has nowhere to draw.
        for (int i = 0; rt is not null && i < comps.Count; i++)
        {
            if (comps[i] is not Graphic g || g.destroyed || !g.enabledFlag) continue;
            g.canvas = canvas;
            g.clipRect = clip;
            g.depth = drawList.Count;
            drawList.Add(g);
        }

        if (masks && rt is not null) clip = Intersect(clip, rt.screenRectValue);
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!child.activeInHierarchyValue || child.destroyed) continue;
            var crt = child.GetComponent<RectTransform>();
            if (crt is null)
            {
                // A plain object in the UI tree passes its parent's rectangle on.
                Place(child, null, canvas, local, origin, scale, pixels, shift, clip);
                continue;
            }
            var p = local;
            var aMin = new Vector2(p.x + p.width * crt.anchorMin.X, p.y + p.height * crt.anchorMin.Y);
            var aMax = new Vector2(p.x + p.width * crt.anchorMax.X, p.y + p.height * crt.anchorMax.Y);
            var size = aMax - aMin + crt.sizeDelta;
            var lp = child.transform.localPositionValue;
            var pivotInParent = Vector2.Lerp(aMin, aMax, crt.pivot) + crt.anchoredPosition + new Vector2(lp.X, lp.Y);
            var ls = child.transform.localScaleValue;
            var childScale = scale * new Vector2(ls.X, ls.Y);
            var childLocal = new UIRect(-size.X * crt.pivot.X, -size.Y * crt.pivot.Y, size.X, size.Y);
            Place(child, crt, canvas, childLocal, origin + scale * pivotInParent, childScale, pixels, shift, clip);
        }
    }

    static UIRect Intersect(UIRect? a, UIRect b)
    {
        if (a is not { } r) return b;
        float x0 = MathF.Max(r.x, b.x), y0 = MathF.Max(r.y, b.y);
        float x1 = MathF.Min(r.xMax, b.xMax), y1 = MathF.Min(r.yMax, b.yMax);
        return new UIRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    static UIRect ToScreen(UIRect local, Vector2 origin, Vector2 scale, float pixels)
    {
        float x0 = origin.X + scale.X * local.x, x1 = origin.X + scale.X * (local.x + local.width);
        float y0 = origin.Y + scale.Y * local.y, y1 = origin.Y + scale.Y * (local.y + local.height);
        // A negative scale mirrors the picture but the rectangle stays the same area.
        if (x1 < x0) (x0, x1) = (x1, x0);
        if (y1 < y0) (y0, y1) = (y1, y0);
        return new UIRect(x0 * pixels, y0 * pixels, (x1 - x0) * pixels, (y1 - y0) * pixels);
    }

    // ------------------------------------------------------------------ pointer

    /// <summary>The topmost shown raycast target at a screen point, from the last layout; null when none.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        for (int i = drawList.Count - 1; i >= 0; i--)
        {
            var g = drawList[i];
            if (!g.raycastTarget || !g.isActiveAndEnabled || g.destroyed) continue;
            if (g.clipRect is { } clip && !clip.Contains(screen)) continue;
            if (g.rectTransform.hitRectValue.Contains(screen)) return g;
        }
        return null;
    }

    internal void ProcessInput()
    {
        // Objects made or moved since the last frame's layout take the pointer where they will be drawn.
        Layout();
        var input = scene.input;
        var pos = input.mousePosition;
        pointer.pointerId = 0;
        pointer.button = PointerEventData.InputButton.Left;
        pointer.delta = hasLastPosition ? pos - lastPosition : Vector2.Zero;
        pointer.position = pos;
        pointer.scrollDelta = input.mouseScrollDelta;
        lastPosition = pos;
        hasLastPosition = true;

        var hit = Raycast(pos);
        IsPointerOverUI = hit is not null;
        pointer.hitGraphic = hit;
        var over = hit?.gameObject;
        if (over != pointer.pointerEnter) EnterExit(pointer.pointerEnter, over);

        if (input.GetMouseButtonDown(0)) Press(over);
        else if (pointer.isPressed && input.GetMouseButton(0)) Move();
        if (pointer.isPressed && !input.GetMouseButton(0)) Release(over);

        if (pointer.scrollDelta != Vector2.Zero && over is not null)
            Send(FindHandler<IScrollHandler>(over), pointer, Handlers.scroll);

        if (focusedField is { } f)
        {
            if (f.destroyed || !f.isActiveAndEnabled) f.DeactivateInputField();
            else f.ProcessKeys(input);
        }
        else Navigate(input);
    }

    // ------------------------------------------------------------------ keyboard focus

    void Select(Button? b)
    {
        if (selected == b) return;
        if (selected is not null) selected.isSelected = false;
        selected = b;
        if (b is not null) b.isSelected = true;
    }

    /// <summary>The shown buttons the pointer could press now (none covered by another element), top row first.</summary>
    void CollectCandidates()
    {
        candidates.Clear();
        for (int i = 0; i < drawList.Count; i++)
        {
            var g = drawList[i];
            if (!g.raycastTarget || !g.isActiveAndEnabled || g.destroyed) continue;
            var b = g.gameObject.GetComponent<Button>();
            if (b is null || !b.interactable || !b.isActiveAndEnabled) continue;
            var r = g.rectTransform.hitRectValue;
            // Only what is on top: a button under a panel is not reachable.
            if (Raycast(r.center)?.gameObject != g.gameObject) continue;
            int at = candidates.Count;
            while (at > 0 && Before(r, candidates[at - 1].GetComponent<RectTransform>()!.hitRectValue)) at--;
            candidates.Insert(at, b);
        }
    }

    // Reading order: higher on screen first (y is up), then left to right.
    static bool Before(UIRect a, UIRect b) =>
        MathF.Abs(a.center.Y - b.center.Y) > 1f ? a.center.Y > b.center.Y : a.center.X < b.center.X;

    void Navigate(Input input)
    {
        if (selected is not null && (selected.destroyed || !selected.isActiveAndEnabled || !selected.interactable)) Select(null);
        // The pointer moving takes over from the keys.
        if (pointer.delta != Vector2.Zero && selected is not null) Select(null);
        // While a key is asked for, the key pressed answers that and moves no focus.
        if (!keyboardNavigation || input.bindings.isListening)
        {
            Select(null);
            return;
        }
        bool shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        int step = 0;
        if (input.GetKeyDown(KeyCode.Tab)) step = shift ? -1 : 1;
        if (input.GetKeyDown(KeyCode.Down) || input.GetKeyDown(KeyCode.Right) || input.GetPadButtonDown(PadButton.Down) || input.GetPadButtonDown(PadButton.Right)) step = 1;
        if (input.GetKeyDown(KeyCode.Up) || input.GetKeyDown(KeyCode.Left) || input.GetPadButtonDown(PadButton.Up) || input.GetPadButtonDown(PadButton.Left)) step = -1;
        bool press = input.GetKeyDown(KeyCode.Enter) || input.GetPadButtonDown(PadButton.A);
        if (step == 0 && !press) return;
        CollectCandidates();
        if (candidates.Count == 0)
        {
            Select(null);
            return;
        }
        int index = selected is null ? -1 : candidates.IndexOf(selected);
        if (step != 0)
        {
            // The first step from nothing lands on the first (or, going back, the last) button.
            index = index < 0 ? (step > 0 ? 0 : candidates.Count - 1) : (index + step + candidates.Count) % candidates.Count;
            Select(candidates[index]);
        }
        else if (index >= 0) selected!.Press();
    }

    void Press(GameObject? over)
    {
        pointer.isPressed = true;
        pointer.pressPosition = pointer.position;
        pointer.pointerPressRaycast = over;
        pointer.dragging = false;
        pointer.eligibleForClick = true;
        pointer.delta = Vector2.Zero;
        var down = FindHandler<IPointerDownHandler>(over);
        // An element that only clicks still takes the press, so its click can be matched on release.
        var press = down ?? FindHandler<IPointerClickHandler>(over);
        pointer.pointerPress = press;
        pointer.pointerDrag = FindHandler<IDragHandler>(over);

        // A press anywhere but on the focused text input ends its editing.
        if (focusedField is { } f && (press is null || f.gameObject != press)) f.DeactivateInputField();
        Send(down, pointer, Handlers.down);
    }

    void Move()
    {
        if (pointer.delta == Vector2.Zero || pointer.pointerDrag is null) return;
        if (!pointer.dragging)
        {
            if (Vector2.Distance(pointer.position, pointer.pressPosition) < dragThreshold) return;
            pointer.dragging = true;
            Send(pointer.pointerDrag, pointer, Handlers.beginDrag);
            // Dragging something else than what was pressed (a list under a button) cancels the press.
            if (pointer.pointerPress is { } p && p != pointer.pointerDrag)
            {
                Send(p, pointer, Handlers.up);
                pointer.eligibleForClick = false;
                pointer.pointerPress = null;
            }
        }
        Send(pointer.pointerDrag, pointer, Handlers.drag);
    }

    void Release(GameObject? over)
    {
        var press = pointer.pointerPress;
        Send(press, pointer, Handlers.up);
        if (press is not null && pointer.eligibleForClick && press == FindHandler<IPointerClickHandler>(over))
            Send(press, pointer, Handlers.click);
        if (pointer.dragging) Send(pointer.pointerDrag, pointer, Handlers.endDrag);
        pointer.isPressed = false;
        pointer.dragging = false;
        pointer.eligibleForClick = false;
        pointer.pointerPress = null;
        pointer.pointerDrag = null;
    }

    /// <summary>Exit the objects the pointer left and enter the ones it reached, up to their common ancestor.</summary>
    void EnterExit(GameObject? from, GameObject? to)
    {
        var common = CommonAncestor(from, to);
        for (var t = from?.transform; t is not null && t != common; t = t.parentValue)
            Send(t.gameObject, pointer, Handlers.exit);
        pointer.pointerEnter = to;
        for (var t = to?.transform; t is not null && t != common; t = t.parentValue)
            Send(t.gameObject, pointer, Handlers.enter);
    }

    static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.transform; t is not null; t = t.parentValue)
            if (b.transform.IsChildOf(t)) return t;
        return null;
    }

    /// <summary>The first object from go upwards with a live handler of type T.</summary>
    static GameObject? FindHandler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t is not null; t = t.parentValue)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    static bool HasHandler<T>(GameObject go) where T : class
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T && Live(comps[i])) return true;
        return false;
    }

    static bool Live(Component c) => !c.destroyed && (c is not Behaviour b || b.isActiveAndEnabled);

    /// <summary>Hand the event to every live handler of type T on go.</summary>
    static void Send<T>(GameObject? go, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (go is null || go.destroyed) return;
        var comps = go.components;
        // By index with a fresh count: a handler may add components.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && Live(comps[i])) call(h, data);
    }

    // Cached static delegates, so routing allocates nothing.
    static class Handlers
    {
        public static readonly Action<IPointerDownHandler, PointerEventData> down = static (h, d) => h.OnPointerDown(d);
        public static readonly Action<IPointerUpHandler, PointerEventData> up = static (h, d) => h.OnPointerUp(d);
        public static readonly Action<IPointerClickHandler, PointerEventData> click = static (h, d) => h.OnPointerClick(d);
        public static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = static (h, d) => h.OnBeginDrag(d);
        public static readonly Action<IDragHandler, PointerEventData> drag = static (h, d) => h.OnDrag(d);
        public static readonly Action<IEndDragHandler, PointerEventData> endDrag = static (h, d) => h.OnEndDrag(d);
        public static readonly Action<IPointerEnterHandler, PointerEventData> enter = static (h, d) => h.OnPointerEnter(d);
        public static readonly Action<IPointerExitHandler, PointerEventData> exit = static (h, d) => h.OnPointerExit(d);
        public static readonly Action<IScrollHandler, PointerEventData> scroll = static (h, d) => h.OnScroll(d);
    }
}
