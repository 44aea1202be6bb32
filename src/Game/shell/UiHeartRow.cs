using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>Lays the life bar's heart icons out left to right in rows, in the order they were added.</summary>
public sealed class UiHeartRow : Behaviour
{
    /// <summary>Distance between icon centres, canvas units.</summary>
    public float step = 46f;
    public int perRow = 15;

    protected override void LateUpdate()
    {
        var t = transform;
        int k = 0;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.isDestroying) continue;
            var rect = child.gameObject.GetComponent<RectTransform>();
            if (rect is null) continue;
            rect.anchorMin = rect.anchorMax = new Vector2(0f, 1f);
            rect.anchoredPosition = new Vector2(step * 0.5f + step * (k % perRow), -step * 0.5f - step * (k / perRow));
            k++;
        }
    }
}
