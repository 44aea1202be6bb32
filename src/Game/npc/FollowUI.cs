using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// Keeps a UI element over a world position: the target's position plus an offset, through the main camera.
/// Runs after every other per-frame work so it sees where the camera and the target ended the frame.
/// </summary>
[ExecutionOrder(1000)]
public sealed class FollowUI : Behaviour
{
    /// <summary>World offset from the target.</summary>
    public Vector3 d;
    public Transform? target;
    /// <summary>The label's text, for whoever writes it.</summary>
    public Text? t;
    public Camera? camera0;

    protected override void Start()
    {
        camera0 = Core.cameraMain;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        if (!camera0.Exists() || !target.Exists()) return;
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        var screen = camera0.WorldToScreenPoint(target.position + d);
        // The parent spans the screen from its bottom-left corner, so canvas units are pixels over the scale.
        float scale = rect.canvas?.scaleFactor ?? FindCanvasScale();
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.anchoredPosition = new Vector2(screen.X, screen.Y) / (scale > 0f ? scale : 1f);
    }

    float FindCanvasScale() => GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
}
