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

    public Transform? target;
    /// <summary>The offset now; below <see cref="dPosDefault"/> while sliding in.</summary>
    public Vector3 dPos;
    /// <summary>The resting offset.</summary>
    public Vector3 dPosDefault;

    [NonSerialized] GameTask? slide;

    public void Init(Vector3 dPos0, Transform target0)
    {
        dPos = dPosDefault = dPos0;
        target = target0;
        Place();
    }

    protected override void LateUpdate() => Place();

    // Hidden mid-slide, the slide stops with the object: shown again, it rests where it belongs.
    protected override void OnDisable() => dPos = dPosDefault;

    void Place()
    {
        if (target.Exists()) transform.position = target.position + dPos;
        // A bubble keeps its size whatever the size of what carries it (a hero of fools' day is 0.25 to 5 times as big).
        var parent = transform.parent;
        if (parent is null) return;
        var s = parent.lossyScale;
        if (s.X != 0f && s.Y != 0f) transform.localScale = new Vector3(1f / s.X, 1f / s.Y, 1f);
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
