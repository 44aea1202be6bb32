/*
 * Checks that input routing and layout allocate no memory once their buffers have grown. The scene
 * has eight labelled buttons in a panel and a joystick, and Pass plays a fixed series of mouse
 * states over them by calling the UI steps directly instead of through RunFrame. One frame and one
 * pass run first as a warm-up, and only then is Pass measured.
 */
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class UIAllocationTests
{
    [Fact]
    public void LayoutAndRoutingAllocateNothingOnceWarm()
    {
        var f = new UIFixture();
        var panel = f.Box("panel", 0, 0, 800, 800);
        for (int i = 0; i < 8; i++)
        {
            var b = f.Box("button " + i, i * 90, 0, 80, 80, panel.transform);
            b.gameObject.AddComponent<Button>();
            f.scene.ui.CreateElement("label", b.transform).AddComponent<Text>().rectTransform.Stretch();
        }
        var stick = f.Box("stick", 1000, 100, 200, 200).gameObject.AddComponent<Joystick>();
        _ = stick;
        f.scene.input.SetKey(KeyCode.Right, true);

        // Hover across the buttons, press, drag and release, then the same again measured.
        void Pass()
        {
            for (int i = 0; i < 8; i++)
            {
                f.scene.input.SetMousePosition(new System.Numerics.Vector2(i * 90 + 40, 40));
                // The button is down at i = 1, 4 and 7, so the press made on button 1 is let go
                // over button 2.
                f.scene.input.SetMouseButton(0, i % 3 == 1);
                f.scene.ui.ProcessInput();
                f.scene.ui.Layout();
                f.scene.input.EndFrame();
            }
            f.scene.input.SetMousePosition(new System.Numerics.Vector2(1100, 200));
            f.scene.input.SetMouseButton(0, true);
            f.scene.ui.ProcessInput();
            f.scene.input.EndFrame();
            f.scene.input.SetMousePosition(new System.Numerics.Vector2(1150, 250));
            f.scene.ui.ProcessInput();
            f.scene.input.EndFrame();
            // The pass ends with the button up, so a repeat starts from the same button state.
            f.scene.input.SetMouseButton(0, false);
            f.scene.ui.ProcessInput();
            f.scene.ui.Layout();
            f.scene.input.EndFrame();
        }
        f.Frame();
        Pass();
        Assert.Equal(0, Allocations.Steady(Pass));
    }
}
