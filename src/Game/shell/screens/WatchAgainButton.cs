using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>The end cards' button that watches the run that just ended again; in the window it plays that run again.</summary>
public static class WatchAgainButton
{
    static readonly Loc label = new("再看一遍", "Watch again");

    /// <summary>A button in the card's lower right corner, free beside the card's own two.</summary>
    public static GameObject Add(Scene scene, Transform card, Buttons b, float width, float up)
    {
        var size = new Vector2(width, 110f);
        var go = MakeButton(scene, "WatchAgain", card, label.Zh, b.WatchAgain, size, 36);
        Place(go, new Vector2(1f, 0f), new Vector2(-24f, up), size, new Vector2(1f, 0f));
        LocText.Attach(go.GetComponentInChildren<Text>(true)!, label);
        return go;
    }
}
