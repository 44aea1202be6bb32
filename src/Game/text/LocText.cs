using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>Keeps a UI text showing its <see cref="loc"/> in the current language, also across a switch.</summary>
public sealed class LocText : Behaviour
{
    public Text? target;
    public Loc loc;
    int shownVersion = -1;

    /// <summary>Puts a language-following text on <paramref name="text"/>'s object and shows it at once.</summary>
    public static LocText Attach(Text text, Loc loc)
    {
        var lt = text.gameObject.GetComponent<LocText>() ?? text.gameObject.AddComponent<LocText>();
        lt.target = text;
        lt.Set(loc);
        return lt;
    }

    public void Set(Loc value)
    {
        loc = value;
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate()
    {
        if (shownVersion != Lang.Version) Refresh();
    }

    void Refresh()
    {
        if (!target.Exists()) return;
        target.text = loc.Get();
        shownVersion = Lang.Version;
    }
}
