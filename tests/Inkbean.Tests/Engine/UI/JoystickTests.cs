/*
 * Checks how a Joystick turns drags, keys and a gamepad stick into a direction and a knob
 * position. Fixture builds a background with a knob centred in it, and the tests feed input
 * through UIFixture, then read Direction and the knob's anchoredPosition after the frame. The
 * sources have an order that both tests rely on: a drag beats held keys, and held keys beat the
 * gamepad.
 */
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class JoystickTests
{
    /// <summary>A stick of radius 100 canvas units centred at (200, 200), knob range 0.5; at 1080p units are pixels.</summary>
    sealed class Fixture
    {
        public readonly UIFixture f = new();
        public readonly Joystick stick;
        public readonly RectTransform knob;

        public Fixture()
        {
            var bg = f.Box("stick", 100, 100, 200, 200);
            stick = bg.gameObject.AddComponent<Joystick>();
            knob = f.Box("knob", 0, 0, 60, 60, bg.transform).rectTransform;
            // Anchors and pivot at the middle make an anchoredPosition of zero the centre of the
            // background, so the knob's offset can be compared directly with the direction times
            // 50.
            knob.anchorMin = knob.anchorMax = knob.pivot = new Vector2(0.5f, 0.5f);
            knob.anchoredPosition = Vector2.Zero;
            knob.gameObject.GetComponent<Image>()!.raycastTarget = false;
            stick.background = bg.rectTransform;
            stick.handle = knob;
            stick.handleRange = 0.5f;
        }
    }

    static void AssertNear(Vector2 expected, Vector2 actual, string what) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// The expected direction is the offset from (200, 200) divided by the radius of 100. Dragging
    /// to (170, 160) gives (-30, -40) and so (-0.3, -0.4), while (900, 900) gives (7, 7), which is
    /// shortened to length 1. In the last row, measuring from the press would give an x of -0.8
    /// instead of 0.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2> DragCases => new()
    {
        { "press at the centre", new(200, 200), new(200, 200), Vector2.Zero },
        { "half way right", new(200, 200), new(250, 200), new(0.5f, 0f) },
        { "inside, down-left", new(200, 200), new(170, 160), new(-0.3f, -0.4f) },
        { "far right is clamped", new(200, 200), new(900, 200), new(1f, 0f) },
        { "far up-right is clamped on the circle", new(200, 200), new(900, 900), new(0.70710677f, 0.70710677f) },
        { "the drag is measured from the centre, not the press", new(280, 200), new(200, 150), new(0f, -0.5f) },
    };

    [Theory]
    [MemberData(nameof(DragCases))]
    public void DragGivesAxesWithinTheCircle(string what, Vector2 press, Vector2 dragTo, Vector2 expected)
    {
        var x = new Fixture();
        x.f.scene.input.SetKey(KeyCode.Left, true); // the drag overrides the keys
        x.f.Down(press.X, press.Y);
        x.f.MoveTo(dragTo.X, dragTo.Y);

        AssertNear(expected, x.stick.Direction, what);
        Assert.Equal((x.stick.Direction.X, x.stick.Direction.Y), (x.stick.Horizontal, x.stick.Vertical));
        // The knob follows within its range: radius 100 × 0.5.
        AssertNear(expected * 50f, x.knob.anchoredPosition, what + ", knob");

        // The key has to go up before the mouse does, or it would steer the stick as soon as the
        // drag ends and the direction would not return to zero.
        x.f.scene.input.SetKey(KeyCode.Left, false);
        x.f.Up(dragTo.X, dragTo.Y);
        AssertNear(Vector2.Zero, x.stick.Direction, what + ", released");
        AssertNear(Vector2.Zero, x.knob.anchoredPosition, what + ", knob released");
    }

    /// <summary>
    /// Keys give whole steps per axis, so A and W yield (-1, 1), which is longer than 1. The knob
    /// still stays on its circle of radius 50, at 50 × 0.7071 = 35.355 per axis. When a key is held
    /// the gamepad is ignored on both axes, so its 0.3 does not show in the last row.
    /// </summary>
    public static TheoryData<string, KeyCode[], Vector2, Vector2, Vector2> KeyCases => new()
    {
        { "nothing held", new KeyCode[0], Vector2.Zero, Vector2.Zero, Vector2.Zero },
        { "right arrow", new[] { KeyCode.Right }, Vector2.Zero, new(1, 0), new(50, 0) },
        { "A and W", new[] { KeyCode.A, KeyCode.W }, Vector2.Zero, new(-1, 1), new(-35.355339f, 35.355339f) },
        { "left and right cancel", new[] { KeyCode.Left, KeyCode.D }, Vector2.Zero, Vector2.Zero, Vector2.Zero },
        { "gamepad stick", new KeyCode[0], new(0.3f, -0.6f), new(0.3f, -0.6f), new(15, -30) },
        { "keys win over the gamepad", new[] { KeyCode.Down }, new(0.3f, 0.6f), new(0, -1), new(0, -50) },
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void KeysMoveTheStickWhileNobodyDragsIt(string what, KeyCode[] keys, Vector2 pad, Vector2 expected, Vector2 knobAt)
    {
        var x = new Fixture();
        foreach (var k in keys) x.f.scene.input.SetKey(k, true);
        x.f.scene.input.SetGamepadStick(pad);
        x.f.Frame();

        AssertNear(expected, x.stick.Direction, what);
        AssertNear(knobAt, x.knob.anchoredPosition, what + ", knob");
    }
}
