using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>One card of the bag or the handbook: the item's picture, name, effect line and flavour text.</summary>
public sealed class CollectionUI : Behaviour
{
    public Image? image;
    public Text? nameCN;
    public Text? function;
    public Text? introduction;

    public void UpdateName(Loc t)
    {
        if (nameCN.Exists()) LocText.Attach(nameCN, t);
    }
}
