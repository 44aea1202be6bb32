/*
 * Supplies the scene that the UI tests share and a log of pointer events. UIFixture builds a
 * canvas, makes boxes on it and scripts the mouse and keyboard: its input methods set the state
 * first and then run a frame, so the effects are there when the call returns. PointerLog is
 * attached to an object by a test and writes down the events that reach it, in order.
 */
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

/// <summary>A headless scene with one canvas and a scripted mouse; one call is one frame.</summary>
public sealed class UIFixture
{
    public readonly Scene scene = new();
    public readonly Canvas canvas;

    public UIFixture(int width = 1920, int height = 1080)
    {
        // At the default size the canvas scale is 1, so canvas units and screen pixels are the
        // same numbers in tests that keep it.
        scene.platform.SetResolution(width, height, false);
        canvas = scene.CreateObject("canvas").AddComponent<Canvas>();
    }

    /// <summary>An image element with a point anchor at the parent's bottom-left: x, y, w, h in canvas units.</summary>
    public Image Box(string name, float x, float y, float w, float h, Transform? parent = null)
    {
        var go = scene.ui.CreateElement(name, parent ?? canvas.transform);
        var rt = go.GetComponent<RectTransform>()!;
        // With anchors and pivot at zero, x and y are the box's lower-left corner measured from
        // the parent's. A box made later under the same parent is drawn over the earlier ones.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        return go.AddComponent<Image>();
    }

    /// <summary>
    /// A frame is 20 ms of game time, so 50 frames make one second.
    /// </summary>
    public void Frame() => scene.RunFrame(0.02f);

    public void MoveTo(float x, float y)
    {
        scene.input.SetMousePosition(new Vector2(x, y));
        Frame();
    }

    /// <summary>
    /// The move and the press arrive in the same frame, so an object that was not hovered before
    /// gets its enter and its down from this one call.
    /// </summary>
    public void Down(float x, float y)
    {
        scene.input.SetMousePosition(new Vector2(x, y));
        scene.input.SetMouseButton(0, true);
        Frame();
    }

    /// <summary>
    /// Moves and releases in one frame, so the mouse can be let go far from the press with no frame
    /// between them.
    /// </summary>
    public void Up(float x, float y)
    {
        scene.input.SetMousePosition(new Vector2(x, y));
        scene.input.SetMouseButton(0, false);
        Frame();
    }

    public void Click(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    /// <summary>Hold a key for one frame and let it go the next.</summary>
    public void Tap(KeyCode key)
    {
        scene.input.SetKey(key, true);
        Frame();
        scene.input.SetKey(key, false);
        Frame();
    }

    /// <summary>
    /// The characters are queued and then handled together in one frame. An empty string still runs
    /// the frame.
    /// </summary>
    public void Type(string s)
    {
        foreach (var c in s) scene.input.AddTyped(c);
        Frame();
    }
}

/// <summary>Logs every pointer event it gets as "name:event".</summary>
public sealed class PointerLog : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
{
    /// <summary>
    /// Not readonly, so a test can give several components the same list and see their events in
    /// one sequence.
    /// </summary>
    [NonSerialized] public List<string> log = new();
    [NonSerialized] public Vector2 lastScroll;

    void Add(string what) => log.Add(name + ":" + what);
    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnBeginDrag(PointerEventData e) => Add("begin");
    public void OnDrag(PointerEventData e) => Add("drag");
    public void OnEndDrag(PointerEventData e) => Add("end");
    public void OnPointerEnter(PointerEventData e) => Add("enter");
    public void OnPointerExit(PointerEventData e) => Add("exit");

    public void OnScroll(PointerEventData e)
    {
        // Keeps only the latest delta. Vector2 is a struct, so the value stays readable after the
        // event is over.
        lastScroll = e.scrollDelta;
        Add("scroll");
    }
}
