using Inkbean.Engine;

namespace Inkbean.App.Demo;

/// <summary>Drains the colour grading to grey while a key is held and brings it back when released.</summary>
public sealed class GreyWhileHeld : Behaviour
{
    public PostProcessProfile? profile;
    public KeyCode key = KeyCode.G;
    /// <summary>Saturation points per second.</summary>
    public float speed = 150f;

    protected override void Update()
    {
        if (profile is null || scene is null) return;
        var grading = profile.colorGrading;
        float target = scene.input.GetKey(key) ? -100f : 0f;
        float step = speed * gameTime.unscaledDeltaTime;
        grading.saturation = grading.saturation < target
            ? MathF.Min(target, grading.saturation + step)
            : MathF.Max(target, grading.saturation - step);
    }
}
