using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// One screen of the game's interface: it lays out its panel under the canvas and does the work of the controller
/// operations its buttons call. The controller owns one of each and moves between them.
/// </summary>
public abstract class Screen
{
    protected readonly Buttons b;

    protected Screen(Buttons buttons) => b = buttons;

    protected Scene? scene => b.scene;

    protected Core? core => b.core;

    protected Map? map => b.map;

    protected static void Show(GameObject? g, bool shown)
    {
        if (g.Exists()) g.SetActive(shown);
    }

    protected static void Show(Component? c, bool shown)
    {
        if (c.Exists()) c.gameObject.SetActive(shown);
    }

    protected static bool IsShown(GameObject? g) => g.Exists() && g.activeInHierarchy;

    protected void Click() => b.core?.PlaySound(SoundId.ButtonClickIn);

    protected void BackClick() => b.core?.PlaySound(SoundId.ButtonClickOut);

    /// <summary>The world dims under a card over play (pause, win), by the grey sprite the veil shows.</summary>
    protected void DimWorld()
    {
        var grey = b.greySprite;
        if (!grey.Exists()) return;
        grey.color = Core.SetColorA(grey.color, 150f);
        grey.gameObject.SetActive(true);
    }

    /// <summary>The alpha of the menu overlay, in 1/255.</summary>
    protected void SetWhiteScreenA(float a)
    {
        var image = b.whiteScreen.Exists() ? b.whiteScreen.GetComponent<Image>() : null;
        if (image is not null) image.color = Core.SetColorA(image.color, a);
    }
}
