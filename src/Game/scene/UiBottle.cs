using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>
/// The HUD's pigment bottle beside the weapon slot, bottom right, where the hero never starts: a button (a click selects the next pigment) holding the bottle's back,
/// the band area the pigments stack in, the bottle's front over them and the selection triangle beside them.
/// </summary>
public static class UiBottle
{
    public static readonly Vector2 ButtonSize = new(150f, 250f);
    /// <summary>The bottle picture inside the button, keeping the picture's 1 : 2.</summary>
    public static readonly Vector2 BottleSize = new(100f, 200f);
    public static readonly Vector2 TriangleSize = new(30f, 30f);

    public static GameObject Build(Scene scene, Buttons b, Map map, Transform parent)
    {
        var button = UiLayout.MakeButton(scene, "SwitchPigment", parent, "", b.SwitchPigment, ButtonSize);
        var rect = button.GetComponent<RectTransform>()!;
        rect.anchorMin = rect.anchorMax = new Vector2(1f, 0f);
        rect.pivot = new Vector2(1f, 0f);
        // Left of the weapon slot (60 in from the edge, 170 wide), on the same bottom line.
        rect.anchoredPosition = new Vector2(-60f - UiWeaponSlot.SlotSize.X - 24f, 60f);

        // The picture that shakes when the pen is refused; the band area is its child.
        var holder = scene.ui.CreateElement("Bottle", button.transform);
        var holderRect = holder.GetComponent<RectTransform>()!;
        holderRect.sizeDelta = BottleSize;
        holderRect.anchoredPosition = new Vector2(-10f, 0f);
        Picture(holder, "bottle");

        // The band area is the picture's inside (HudArt.BottleInside), in fractions of the picture.
        var inside = HudArt.BottleInside;
        var bands = scene.ui.CreateElement("Bands", holder.transform);
        var bandsRect = bands.GetComponent<RectTransform>()!;
        bandsRect.anchorMin = new Vector2(inside.Left / HudArt.BottleWidth, 1f - inside.Bottom / HudArt.BottleHeight);
        bandsRect.anchorMax = new Vector2(inside.Right / HudArt.BottleWidth, 1f - inside.Top / HudArt.BottleHeight);
        bandsRect.sizeDelta = Vector2.Zero;
        map.bottle = bands;
        float bandHeight = BottleSize.Y * inside.Height / HudArt.BottleHeight;
        map.pigmentPre = MakePigmentPre(bandHeight);

        var front = scene.ui.CreateElement("Front", holder.transform);
        front.GetComponent<RectTransform>()!.Stretch();
        Picture(front, "bottle-front");

        // Beside the band area's right edge, pointing left at the selected band.
        var triangle = scene.ui.CreateElement("Triangle", bands.transform);
        var triRect = triangle.GetComponent<RectTransform>()!;
        triRect.anchorMin = triRect.anchorMax = new Vector2(1f, 0f);
        triRect.pivot = new Vector2(0f, 0.5f);
        triRect.sizeDelta = TriangleSize;
        float rightOfBands = BottleSize.X * (HudArt.BottleWidth - inside.Right) / HudArt.BottleWidth;
        triRect.anchoredPosition = new Vector2(rightOfBands + 2f, 0f);
        var image = Picture(triangle, "bottle-triangle");
        image.color = ColorGame.paperColor;
        map.triangle = image;
        return button;
    }

    /// <summary>A band: as wide as the bottle's inside and as tall as the full bottle, scaled down from its bottom.</summary>
    static GameObject MakePigmentPre(float height)
    {
        var go = new GameObject("Pigment");
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = new Vector2(0f, 0f);
        rect.anchorMax = new Vector2(1f, 0f);
        rect.pivot = new Vector2(0.5f, 0f);
        rect.sizeDelta = new Vector2(0f, height);
        var image = go.AddComponent<Image>();
        image.sprite = ArtBook.Get("bottle-band");
        image.raycastTarget = false;
        return go;
    }

    static Image Picture(GameObject go, string sprite)
    {
        var image = go.AddComponent<Image>();
        image.sprite = ArtBook.Get(sprite);
        image.raycastTarget = false;
        return image;
    }
}
