namespace Inkbean.Engine;

/// <summary>Colour grading: saturation 0 leaves the picture as it is, −100 removes all colour, up to +100 boosts it.</summary>
public sealed class ColorGrading
{
    public float saturation;

    /// <summary>The factor the shader uses: 1 + saturation / 100, clamped to [0, 2].</summary>
    public float saturationFactor => Math.Clamp(1f + saturation / 100f, 0f, 2f);

    /// <summary>The graded colour, as the shader computes it (luma with Rec. 709 weights).</summary>
    public Color Apply(Color c)
    {
        float l = 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;
        float k = saturationFactor;
        return new Color(Math.Clamp(l + (c.r - l) * k, 0f, 1f), Math.Clamp(l + (c.g - l) * k, 0f, 1f), Math.Clamp(l + (c.b - l) * k, 0f, 1f), c.a);
    }
}
