using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A panel laid over the controls help: while it shows, the help's own texts and buttons are switched off, so the
/// keyboard's focus and the pointer reach only the panel; closing it brings back what was showing.
/// </summary>
public sealed class HelpCover
{
    readonly List<GameObject> hidden = new();

    public void Cover(GameObject? panel)
    {
        if (!panel.Exists()) return;
        var help = panel.transform.parent;
        if (help is null) return;
        for (int i = 0; i < help.childCount; i++)
        {
            var child = help.GetChild(i).gameObject;
            if (child == panel || !child.activeSelf) continue;
            child.SetActive(false);
            hidden.Add(child);
        }
        panel.SetActive(true);
    }

    public void Uncover(GameObject? panel)
    {
        if (panel.Exists()) panel.SetActive(false);
        for (int i = 0; i < hidden.Count; i++)
            if (hidden[i].Exists()) hidden[i].SetActive(true);
        hidden.Clear();
    }
}
