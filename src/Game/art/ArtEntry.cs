using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game.Art;

/// <summary>One picture of the game: its stable name, its size in the world, its pixel density and its recipe.</summary>
public sealed class ArtEntry
{
    public readonly string name;
    public readonly Vector2 worldSize;
    public readonly float pixelsPerUnit;
    public readonly Vector2 pivot;
    /// <summary>
    /// Width in world units of the border that must not stretch when the picture is drawn as nine slices (cards and
    /// buttons); 0 for pictures drawn whole.
    /// </summary>
    public readonly float sliceBorder;
    /// <summary>The key of the wobble noise: pictures of one thing in several states share it so they line up.</summary>
    public readonly string noiseKey;
    readonly Action<Doodle> recipe;

    public ArtEntry(string name, Vector2 worldSize, float pixelsPerUnit, Action<Doodle> recipe, Vector2? pivot = null, float sliceBorder = 0f, string? noiseKey = null)
    {
        this.noiseKey = noiseKey ?? name;
        this.name = name;
        this.worldSize = worldSize;
        this.pixelsPerUnit = pixelsPerUnit;
        this.recipe = recipe;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.sliceBorder = sliceBorder;
    }

    public ArtEntry(string name, float w, float h, float pixelsPerUnit, Action<Doodle> recipe, Vector2? pivot = null, float sliceBorder = 0f, string? noiseKey = null)
        : this(name, new Vector2(w, h), pixelsPerUnit, recipe, pivot, sliceBorder, noiseKey)
    {
    }

    /// <summary>Draws a fresh sprite (no cache): the same entry always gives the same pixels.</summary>
    public Sprite Render() => SpriteCanvas.Render(name, worldSize, pixelsPerUnit, recipe, pivot, noiseKey);

    /// <summary>The slice border in pixels of the rendered picture.</summary>
    public int sliceBorderPixels => (int)MathF.Round(sliceBorder * pixelsPerUnit);
}
