/*
 * Checks a button's states, look, clicks and listeners, mostly by moving and pressing a pointer
 * through a UIFixture of 1280 × 720. Each test makes its own Fixture, which holds an image with a
 * Button, a text label stretched over it and a listener counting clicks. Pointer positions are
 * screen pixels, while the layout is in canvas units, so expected places are scaled by 2/3.
 */
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class ButtonTests
{
    sealed class Fixture
    {
        public readonly UIFixture f = new(1280, 720);
        public readonly Image image;
        public readonly Text label;
        public readonly Button button;
        public int clicks;

        // At 720p one canvas unit is 2/3 px: the button covers screen (0, 0)–(133, 66).
        public Fixture()
        {
            image = f.Box("button", 0, 0, 200, 100);
            button = image.gameObject.AddComponent<Button>();
            // A child covering the whole image, so a pointer over the button is over the label too
            // and must still reach the button.
            label = f.scene.ui.CreateElement("label", image.transform).AddComponent<Text>();
            label.rectTransform.Stretch();
            button.onClick.AddListener(() => clicks++);
        }
    }

    [Fact]
    public void StatesFollowHoverAndPressAndShowInTheLook()
    {
        var x = new Fixture();
        var f = x.f;
        // The steps build on each other, each starting from the state the last one left. Dragging
        // off and back on while held neither loses the click nor adds one, so the whole run counts
        // one.
        var steps = new (string what, Action act, ButtonState state, bool shifted)[]
        {
            ("idle", () => f.MoveTo(500, 500), ButtonState.Normal, false),
            ("hovered through its label", () => f.MoveTo(60, 30), ButtonState.Highlighted, false),
            ("held", () => f.Down(60, 30), ButtonState.Pressed, true),
            ("held but dragged off", () => f.MoveTo(500, 500), ButtonState.Normal, false),
            ("held and back on", () => f.MoveTo(60, 30), ButtonState.Pressed, true),
            ("released", () => f.Up(60, 30), ButtonState.Highlighted, false),
        };
        foreach (var (what, act, state, shifted) in steps)
        {
            act();
            Assert.True(state == x.button.state, $"{what}: {x.button.state}");
            // 2 canvas units down at 2/3 px each, for the button and what it carries.
            float y = shifted ? -4f / 3f : 0f;
            Assert.True(MathF.Abs(x.image.rectTransform.screenRect.y - y) < 1e-3f, $"{what}: button y {x.image.rectTransform.screenRect.y}");
            Assert.True(MathF.Abs(x.label.rectTransform.screenRect.y - y) < 1e-3f, $"{what}: label y");
        }
        Assert.Equal(1, x.clicks);

        // The last step left the pointer on the button, so the highlighted tint is the one
        // showing.
        Assert.Equal(x.button.highlightedTint, x.image.tint);
        Assert.True(x.image.drawColor.r < x.image.color.r, "hover darkens");
        Assert.True(x.button.pressedTint.r < x.button.highlightedTint.r, "pressing darkens further");
    }

    [Fact]
    public void AButtonHeldAtItsTopEdgeStaysPressedThoughItIsDrawnLower()
    {
        var x = new Fixture();
        // The top 4/3 px lie above the pressed, shifted drawing; the pointer still counts as on the button.
        x.f.Down(60, 66.5f);
        // The pointer rests for several frames. The shifted drawing ends at about 66.7 − 1.3 =
        // 65.3 px, so testing 66.5 against it would take the button out of its pressed state.
        for (int i = 0; i < 3; i++)
        {
            x.f.Frame();
            Assert.Equal(ButtonState.Pressed, x.button.state);
        }
        x.f.Up(60, 66.5f);
        Assert.Equal(1, x.clicks);
    }

    [Fact]
    public void ANotInteractableButtonShowsDisabledAndDoesNotClick()
    {
        var x = new Fixture();
        x.button.interactable = false;
        x.f.Click(60, 30);

        Assert.Equal(0, x.clicks);
        Assert.Equal(ButtonState.Disabled, x.button.state);
        Assert.Equal(x.button.disabledTint, x.image.tint);

        // The same click now counts, which shows that the flag alone held back the first one.
        x.button.interactable = true;
        x.f.Click(60, 30);
        Assert.Equal(1, x.clicks);
    }

    [Fact]
    public void ACloneGetsItsOwnListeners()
    {
        var x = new Fixture();
        var copy = x.f.scene.Clone(x.button, x.f.canvas.transform);
        int copyClicks = 0;
        copy.onClick.AddListener(() => copyClicks++);

        // The fixture's counter rises with both presses, 1 + 1 = 2, and the copy's counter only
        // with the second.
        x.button.Press();
        copy.Press();

        // The template's listener came along to the copy; the copy's own stayed with the copy.
        Assert.Equal((2, 1), (x.clicks, copyClicks));
        // Adding to the copy left the first button at one listener, so the two lists are separate
        // although one began as a copy of the other.
        Assert.Equal((1, 2), (x.button.onClick.listenerCount, copy.onClick.listenerCount));
    }
}
