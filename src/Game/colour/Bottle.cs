using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The player's bottle of pigments, stacked in bands from the bottom and drawn on the HUD. Erasers pour colour in,
/// the pen and the colourful eraser spend it, and the selected band gives new strokes their colour. Heights are in
/// the units of the HUD's band area (a 1080-high reference), measured from its bottom.
/// </summary>
public sealed class Bottle : Behaviour
{
    /// <summary>Colours nearer than this share a band.</summary>
    public const float NearColor = 0.5f;
    /// <summary>Share of the capacity a run starts with, in black.</summary>
    public const float StartInk = 0.3f;
    /// <summary>The selection triangle points this far up its band.</summary>
    const float TriangleAt = 0.9f;
    /// <summary>How long a refused pen start shakes the bottle, seconds of real time.</summary>
    public const float ShakeTime = 0.3f;
    const float ShakeAmplitude = 8f;

    public Player? player;
    /// <summary>Bottom to top.</summary>
    public List<Pigment> pigments = new();
    public int pigmentId;
    public int bottleCapacity = 100;
    public float pigmentSum;
    /// <summary>Every gain is multiplied by it.</summary>
    public float pigmentGetRatio = 1f;
    /// <summary>Height of the full bottle and of its bottom, measured on the first frame.</summary>
    public float h, y0;
    public float sum;
    public bool isFind;
    /// <summary>Seconds of shaking left.</summary>
    public float shakeTime;

    [NonSerialized] Vector2 bottleHome;
    [NonSerialized] bool homeKnown;

    Map? Map => player.Exists() && player.map.Exists() ? player.map : Core.core?.map;

    protected override void Start()
    {
        MeasureBottle();
        PigmentAdd(new Color(0f, 0f, 0f, 1f), bottleCapacity * StartInk);
        SwitchPigment(0);
    }

    /// <summary>The full bottle's height is the band template's; the bottom of the band area is 0.</summary>
    void MeasureBottle()
    {
        var map = Map;
        var pre = map?.pigmentPre;
        var rect = pre?.GetComponent<RectTransform>();
        h = rect is not null ? rect.sizeDelta.Y : 0f;
        y0 = 0f;
    }

    protected override void Update()
    {
        // The next-pigment key (Q unless rebound) is the bottle's button on the keyboard, the right shoulder on a pad.
        var keys = scene?.input;
        if (keys is not null && (keys.GetActionDown(InputAction.NextPigment) || keys.GetPadButtonDown(PadControl.NextPigment)) && player.Exists() && player.gameState == GameState.Game)
            SwitchPigment(1);
        if (shakeTime <= 0f) return;
        var holder = BottleRect();
        if (holder is null) return;
        if (!homeKnown)
        {
            bottleHome = holder.anchoredPosition;
            homeKnown = true;
        }
        shakeTime -= scene!.time.unscaledDeltaTime;
        float dx = shakeTime > 0f ? MathF.Sin(shakeTime * 60f) * ShakeAmplitude * (shakeTime / ShakeTime) : 0f;
        holder.anchoredPosition = bottleHome + new Vector2(dx, 0f);
    }

    /// <summary>The bottle refuses: it shakes for a moment.</summary>
    public void Shake() => shakeTime = ShakeTime;

    // The bands sit in the map's bottle area; the picture that shakes is the area's parent.
    RectTransform? BottleRect()
    {
        var area = Map?.bottle;
        var parent = area.Exists() ? area.transform.parent : null;
        return parent?.gameObject.GetComponent<RectTransform>();
    }

    // ------------------------------------------------------------------ gains and spending

    /// <summary>Pour d of color into the bottle (scaled by the gain ratio, up to what still fits).</summary>
    public void PigmentAdd(Color color, float d)
    {
        float amount = MathF.Min(bottleCapacity - pigmentSum, pigmentGetRatio * d);
        // A full bottle takes nothing; nor is a gain ever a loss.
        if (!(amount > 0f)) return;
        float s = 0f;
        isFind = false;
        for (int i = 0; i < pigments.Count; i++)
        {
            var p = pigments[i];
            if (isFind) ImageUpdate(p, s);
            else if (p.color == color || ColorGame.ColorNear(p.color, color) < NearColor)
            {
                p.color = color;
                p.num += amount;
                ImageUpdate(p, s);
                isFind = true;
            }
            s += p.num;
        }
        if (isFind)
        {
            pigmentSum = s;
            return;
        }

        var band = new Pigment { color = color, num = amount, image = NewBandImage(color) };
        pigments.Add(band);
        if (pigmentId < 0) pigmentId = 0;
        TriangleUpdate(0);
        ImageUpdate(band, pigmentSum);
        pigmentSum = s + amount;
    }

    /// <summary>
    /// Change the band of exactly color by d (negative to spend). True when that band ran out and was removed; the
    /// callers then switch away from the colour.
    /// </summary>
    public bool PigmentSub(Color color, float d)
    {
        int index = -1;
        for (int i = 0; i < pigments.Count && index < 0; i++)
            if (pigments[i].color == color) index = i;
        return Change(index, d);
    }

    /// <summary>
    /// Change band p by d, whatever colour a gain has turned it since it was chosen: what is drawn from a band is
    /// paid by that band. True when it ran out and was removed, or was already gone.
    /// </summary>
    public bool PigmentSub(Pigment? p, float d)
    {
        int index = p is null ? -1 : pigments.IndexOf(p);
        return index < 0 || Change(index, d);
    }

    /// <summary>The selected band; none while the bottle is empty.</summary>
    public Pigment? GetPigment() => pigmentId >= 0 && pigmentId < pigments.Count ? pigments[pigmentId] : null;

    // Band index (none: -1) changes by d; the bands above move with it. True when it went below 0 and was removed.
    bool Change(int index, float d)
    {
        float s = 0f;
        isFind = false;
        int marked = -1;
        for (int i = 0; i < pigments.Count; i++)
        {
            var p = pigments[i];
            if (isFind) ImageUpdate(p, s);
            else if (i == index)
            {
                isFind = true;
                p.num += d;
                if (p.num < 0f)
                {
                    marked = i;
                    continue;
                }
                ImageUpdate(p, s);
            }
            s += p.num;
        }
        pigmentSum = s;
        if (marked < 0) return false;

        var gone = pigments[marked];
        if (gone.image.Exists()) scene?.Destroy(gone.image.gameObject);
        pigments.RemoveAt(marked);
        // The selection stays on the band it was on when a band below it goes.
        if (marked < pigmentId) pigmentId--;
        TriangleUpdate(0);
        return true;
    }

    /// <summary>The pigment button: d bands up (wrapping); an empty bottle ignores it.</summary>
    public void SwitchPigment(int d)
    {
        if (pigments.Count > 0) TriangleUpdate(d);
    }

    /// <summary>The selected band's colour; paper when the bottle is empty (callers check <see cref="pigmentSum"/> first).</summary>
    public Color GetColor() => pigmentId >= 0 && pigmentId < pigments.Count ? pigments[pigmentId].color : ColorGame.paperColor;

    /// <summary>Redraw every band after the capacity changed.</summary>
    public void BottleExpand()
    {
        float s = 0f;
        for (int i = 0; i < pigments.Count; i++)
        {
            ImageUpdate(pigments[i], s);
            s += pigments[i].num;
        }
    }

    /// <summary>The run ends: the band pictures go (the bands go with the player).</summary>
    public void ClearBottle()
    {
        for (int i = 0; i < pigments.Count; i++)
            if (pigments[i].image.Exists()) scene?.Destroy(pigments[i].image!.gameObject);
        var triangle = Map?.triangle;
        if (triangle.Exists())
        {
            TriangleColorUpdate(ColorGame.paperColor);
            TrianglePosUpdate(y0);
        }
    }

    // ------------------------------------------------------------------ drawing the bands

    public void TriangleUpdate(int d)
    {
        int count = pigments.Count;
        if (d != 0 && count > 0) pigmentId = ((pigmentId + d) % count + count) % count;
        if (pigmentId >= count)
        {
            pigmentId = count - 1;
            if (pigmentId < 0)
            {
                TriangleColorUpdate(ColorGame.paperColor);
                TrianglePosUpdate(y0);
                return;
            }
        }
        if (pigmentId < 0) pigmentId = 0;
        var p = pigments[pigmentId];
        TriangleColorUpdate(p.color);
        TrianglePosUpdate(p.y);
    }

    public void TrianglePosUpdate(float y)
    {
        var triangle = Map?.triangle;
        if (!triangle.Exists()) return;
        var rect = triangle.rectTransform;
        rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y);
    }

    public void TriangleColorUpdate(Color color)
    {
        var triangle = Map?.triangle;
        if (triangle.Exists()) triangle.color = Comfort.BandColor(color);
    }

    /// <summary>Band p stacked on s of pigment: its bottom, its height, and where the triangle points at it.</summary>
    public void ImageUpdate(Pigment p, float s)
    {
        float cap = bottleCapacity > 0 ? bottleCapacity : 1f;
        p.y = y0 + h * s / cap;
        if (p.image.Exists())
        {
            var image = p.image;
            image.color = Comfort.BandColor(p.color);
            var rect = image.rectTransform;
            rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, p.y);
            image.transform.localScale = new Vector3(1f, p.num / cap, 1f);
        }
        p.y += h * (p.num / cap) * TriangleAt;
        if (pigmentId >= 0 && pigmentId < pigments.Count && pigments[pigmentId] == p) TriangleUpdate(0);
    }

    Image? NewBandImage(Color color)
    {
        var map = Map;
        if (map is null || map.pigmentPre is null || !map.bottle.Exists() || scene is null) return null;
        var go = scene.Clone(map.pigmentPre, map.bottle.transform);
        go.transform.localScale = Vector3.One;
        var image = go.GetComponent<Image>();
        if (image is not null) image.color = Comfort.BandColor(color);
        return image;
    }
}
