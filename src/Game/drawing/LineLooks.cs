using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// Fits what a live stroke grows to the stroke: the balloon's puff around it, a helper's eyes over it and legs
/// under it, or wings across it. Each picture is a child of the stroke, placed in the stroke's own coordinates.
/// </summary>
public static class LineLooks
{
    /// <summary>The puff is never smaller than this across, so a dot still reads as a balloon.</summary>
    public const float MinBalloon = 0.5f;
    /// <summary>The balloon picture's round part fills this share of its height from the top; the string the rest.</summary>
    public const float BalloonBody = 0.72f;

    /// <summary>The stroke's box in its own coordinates; false for a stroke without points.</summary>
    public static bool Bounds(Line? line, out Vector2 min, out Vector2 max)
    {
        min = max = Vector2.Zero;
        if (!line.Exists() || !line.lr.Exists() || line.lr.positions.Count == 0) return false;
        var pts = line.lr.positions;
        min = max = new Vector2(pts[0].X, pts[0].Y);
        for (int i = 1; i < pts.Count; i++)
        {
            var p = new Vector2(pts[i].X, pts[i].Y);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return true;
    }

    /// <summary>
    /// The puff in the stroke's colour: around a free stroke (the stroke puffs up), or, on a stroke that carries a
    /// creature, above it with the string down to it, so the creature hangs under the balloon.
    /// </summary>
    public static void ShowBalloon(Line? line, GameObject? puff)
    {
        if (!puff.Exists() || !Bounds(line, out var min, out var max)) return;
        var size = Vector2.Max(max - min, new Vector2(MinBalloon));
        var sr = puff.GetComponent<SpriteRenderer>();
        var picture = sr?.sprite?.worldSize ?? Vector2.One;
        var centre = (min + max) * 0.5f;
        float body = BalloonBody;
        float sx, sy, y;
        if (line!.parentEntity.Exists())
        {
            // Round part as wide as the stroke, the string's end on the stroke's top.
            sx = sy = MathF.Max(size.X, MinBalloon) / picture.X;
            y = max.Y + picture.Y * sy * 0.5f;
        }
        else
        {
            // The round part (the top of the picture) covers the stroke with a little room.
            sx = size.X * 1.25f / picture.X;
            sy = size.Y * 1.25f / (picture.Y * body);
            y = centre.Y - picture.Y * (0.5f - body * 0.5f) * sy;
        }
        puff.transform.localPosition = new Vector3(centre.X, y, -0.001f);
        puff.transform.localScale = new Vector3(sx, sy, 1f);
        if (sr is not null && line.lr.Exists()) sr.color = line.lr.startColor;
        puff.SetActive(true);
    }

    /// <summary>Eyes over the stroke and legs under it (walking), or wings across it (flying).</summary>
    public static void ShowHelper(Line? line, GameObject? looks)
    {
        if (!looks.Exists() || !Bounds(line, out var min, out var max)) return;
        var t = looks.transform;
        var centre = (min + max) * 0.5f;
        var colour = line!.lr.Exists() ? line.lr.startColor : Color.black;
        for (int i = 0; i < t.childCount; i++)
        {
            var part = t.GetChild(i);
            var sr = part.gameObject.GetComponent<SpriteRenderer>();
            var size = sr?.sprite?.worldSize ?? Vector2.One;
            switch (part.gameObject.name)
            {
                case "Eyes":
                    part.localPosition = new Vector3(centre.X, max.Y + size.Y * 0.5f, -0.001f);
                    break;
                case "Legs":
                    part.localPosition = new Vector3(centre.X, min.Y - size.Y * 0.5f + 0.02f, 0.001f);
                    if (sr is not null) sr.color = colour;
                    break;
                case "Wings":
                    float s = MathF.Max(1f, (max.X - min.X) / size.X);
                    part.localScale = new Vector3(s, 1f, 1f);
                    part.localPosition = new Vector3(centre.X, centre.Y + size.Y * 0.3f, 0.001f);
                    break;
            }
        }
        looks.SetActive(true);
    }
}
