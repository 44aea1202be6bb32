using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.App.Proof;

/// <summary>The buttons a player can press right now: shown, interactable and topmost at their centre.</summary>
public static class UiButtons
{
    public static void Visible(Scene scene, List<(Button button, Vector2 centre, string op)> into)
    {
        into.Clear();
        foreach (var go in scene.AllObjects())
        {
            if (go.isDestroying || !go.activeInHierarchy) continue;
            var b = go.GetComponent<Button>();
            if (b is null || !b.isActiveAndEnabled || !b.interactable || b.onClick.listenerCount == 0) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt is null) continue;
            var centre = rt.screenRect.center;
            var hit = scene.ui.Raycast(centre);
            if (hit is null || !IsUnder(hit.gameObject, go)) continue;
            into.Add((b, centre, b.onClick.ListenerName(0)));
        }
    }

    static bool IsUnder(GameObject g, GameObject root)
    {
        for (var t = g.transform; t is not null; t = t.parent)
            if (t.gameObject == root) return true;
        return false;
    }

    /// <summary>The centre of a visible button calling this operation, if one is shown.</summary>
    public static Vector2? Find(List<(Button button, Vector2 centre, string op)> visible, string op)
    {
        for (int i = 0; i < visible.Count; i++)
            if (visible[i].op == op) return visible[i].centre;
        return null;
    }
}
