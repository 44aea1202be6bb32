using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The HUD's weapon slot: a button at the bottom right, opposite the stick, that steps to the next owned weapon,
/// with the selected weapon's icon drawn on it. The icons are cloned into <see cref="Map.weaponUI"/>.
/// </summary>
public static class UiWeaponSlot
{
    public static readonly Vector2 SlotSize = new(170f, 170f);
    /// <summary>Room between the button's edge and the icon.</summary>
    public const float IconInset = 22f;

    public static GameObject Build(Scene scene, Buttons b, Map map, Transform parent)
    {
        var button = UiLayout.MakeButton(scene, "SwitchWeapon", parent, "", b.SwitchWeapon, SlotSize);
        var rect = button.GetComponent<RectTransform>()!;
        rect.anchorMin = rect.anchorMax = new Vector2(1f, 0f);
        rect.pivot = new Vector2(1f, 0f);
        rect.anchoredPosition = new Vector2(-60f, 60f);

        var slot = scene.ui.CreateElement("WeaponUI", button.transform);
        var slotRect = slot.GetComponent<RectTransform>()!;
        slotRect.Stretch();
        slotRect.offsetMin = new Vector2(IconInset, IconInset);
        slotRect.offsetMax = new Vector2(-IconInset, -IconInset);
        map.weaponUI = slot;
        return button;
    }
}
