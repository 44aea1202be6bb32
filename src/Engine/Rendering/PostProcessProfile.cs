namespace Inkbean.Engine;

/// <summary>Post-processing of a camera's picture. Only colour grading is used.</summary>
public sealed class PostProcessProfile
{
    public readonly ColorGrading colorGrading = new();
}
