using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A second strip that follows its stroke's points (the static pen's ruled double edge). It copies them after the
/// frame's drawing and erasing, and only when they changed.
/// </summary>
public sealed class LineEcho : Behaviour
{
    public LineRenderer? source;
    public LineRenderer? lr;

    protected override void LateUpdate()
    {
        if (!source.Exists() || !lr.Exists()) return;
        var from = source.positions;
        var to = lr.positions;
        if (from.Count == to.Count && (from.Count == 0 || (from[0] == to[0] && from[^1] == to[^1]))) return;
        to.Clear();
        for (int i = 0; i < from.Count; i++) to.Add(from[i]);
    }
}
