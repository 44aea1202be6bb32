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

    /// <summary>Shows the text on a label that may be missing; a missing one is left alone.</summary>
    public static void Show(Text? text, Loc loc)
    {
        if (text.Exists()) Attach(text, loc);
    }

    /// <summary>The label shows nothing, in every language, until it is given a text again.</summary>
    public static void Clear(Text? text)
    {
        if (!text.Exists()) return;
        var lt = text.gameObject.GetComponent<LocText>();
        if (lt is not null) lt.loc = default;
        text.text = "";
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
        // A cleared text has no forms at all.
        target.text = loc.Get() ?? "";
        shownVersion = Lang.Version;
    }
}
