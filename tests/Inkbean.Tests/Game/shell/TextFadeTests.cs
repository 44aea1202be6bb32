/*
 * Steps small scenes by hand in frames of 0.02 s and checks two animations: the alpha of a fading
 * text and the drift of the menu backdrop. The fade tests get a ready scene from Make, start a
 * fade as a task and count its frames with StepsUntilDone.
 */
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

public class TextFadeTests
{
    /// <summary>
    /// The text is assigned before AReset because AReset sets that text's alpha to 0.
    /// </summary>
    static (Scene scene, TextFade fade) Make()
    {
        var scene = new Scene();
        var go = scene.ui.CreateElement("Text");
        var text = go.AddComponent<Text>();
        var fade = go.AddComponent<TextFade>();
        fade.t = text;
        fade.AReset();
        return (scene, fade);
    }

    /// <summary>Fixed steps until the task completes; one frame of 0.02 s is one fixed step.</summary>
    static int StepsUntilDone(Scene scene, GameTask task)
    {
        // The cap turns a fade that never ends into a wrong count of 1000 instead of a hang.
        int n = 0;
        while (!task.isDone && n < 1000)
        {
            scene.RunFrame(0.02f);
            n++;
        }
        return n;
    }

    /// <summary>
    /// The end values fit equal steps on the 0 to 255 scale. Fading in, 36 steps of 7 give 252,
    /// still short of 255, and the 37th gives 259. Fading out from 259, 10 steps of 25 leave 9, and
    /// the 11th gives -16.
    /// </summary>
    [Fact]
    public void FadeInTakes37StepsToOvershootAndFadeOut11ToUndershoot()
    {
        var (scene, fade) = Make();
        scene.RunFrame(0.02f);
        Assert.Equal(0f, fade.t!.color.a);
        var fadeIn = fade.StartTask(fade.FadeIn());
        Assert.Equal(37, StepsUntilDone(scene, fadeIn));
        Assert.Equal(259f, fade.t.color.a * 255f, 2);
        var fadeOut = fade.StartTask(fade.FadeOut());
        Assert.Equal(11, StepsUntilDone(scene, fadeOut));
        Assert.Equal(-16f, fade.t.color.a * 255f, 2);
    }

    /// <summary>
    /// SetColorA takes alpha on the 0 to 255 scale, so 255 reads back as 1. No frame is run before
    /// isDone is checked.
    /// </summary>
    [Fact]
    public void FadeInOfAnOpaqueTextCompletesAtOnceUnchanged()
    {
        var (scene, fade) = Make();
        fade.t!.color = Core.SetColorA(fade.t.color, 255f);
        var task = fade.StartTask(fade.FadeIn());
        Assert.True(task.isDone);
        Assert.Equal(1f, fade.t.color.a);
        fade.AReset();
        Assert.Equal(0f, fade.t.color.a);
    }

    /// <summary>
    /// The position comes from the progress before it advances by 0.0002. At 0.5 it is midway
    /// between the ends: 26.3 and -18.28 give 4.01, 22.2 and -11.6 give 5.3.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4.01f, 5.3f, 0.5002f)]
    [InlineData(0f, 26.3f, 22.2f, 0.0002f)]
    // Out-of-range progress is clamped first; the step that reaches the end jumps back to the start.
    [InlineData(1.5f, -18.28f, -11.6f, 0f)]
    [InlineData(-2f, 26.3f, 22.2f, 0.0002f)]
    public void TheMenuBackdropDriftsAlongItsLineAndJumpsBack(float a, float x, float y, float next)
    {
        var scene = new Scene();
        var sheet = scene.CreateObject("Sheet");
        var menu = scene.CreateObject("Menu").AddComponent<MainMenu>();
        menu.background = sheet.transform;
        menu.a = a;
        // The non-zero Z shows that the drift moves only X and Y.
        menu.pos = new System.Numerics.Vector3(0f, 0f, 3f);
        scene.RunFrame(0.02f);
        Assert.Equal(x, sheet.transform.position.X, 3);
        Assert.Equal(y, sheet.transform.position.Y, 3);
        Assert.Equal(3f, sheet.transform.position.Z);
        Assert.Equal(next, menu.a, 5);
    }
}
