using System.Collections;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>Fades a UI text in and out, one step per fixed step; the alpha is not clamped, so it overshoots both ends.</summary>
public sealed class TextFade : Behaviour
{
    public Text? t;

    protected override void Awake() => AReset();

    /// <summary>Fully transparent.</summary>
    public void AReset()
    {
        if (t.Exists()) t.color = Core.SetColorA(t.color, 0f);
    }

    /// <summary>+7/255 a fixed step until opaque; an opaque text completes at once.</summary>
    public IEnumerator FadeIn()
    {
        while (t.Exists() && t.color.a < 1f)
        {
            t.color = Core.AddColorA(t.color, 7f);
            yield return Wait.FixedStep;
        }
    }

    /// <summary>-25/255 a fixed step until transparent.</summary>
    public IEnumerator FadeOut()
    {
        while (t.Exists() && t.color.a > 0f)
        {
            t.color = Core.AddColorA(t.color, -25f);
            yield return Wait.FixedStep;
        }
    }
}
