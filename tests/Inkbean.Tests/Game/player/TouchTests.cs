/*
 * Drives a full-screen MobileTouch through a press, a drag and a release, and checks its static
 * flags and position after each.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;
using Inkbean.Tests.Engine;

namespace Inkbean.Tests.Game;

[Collection("game")]
public class TouchTests
{
    [Fact]
    public void TheTouchSurfaceRecordsPressDragAndReleaseUntilConsumed()
    {
        // The flags are static and may still hold values from an earlier test.
        MobileTouch.isTouching = MobileTouch.isTouchDown = MobileTouch.isTouchUp = false;
        var f = new UIFixture();
        f.Box("touch", 0, 0, 1920, 1080).gameObject.AddComponent<MobileTouch>();
        f.Down(300, 200);
        Assert.Equal((true, true, false, new Vector3(300, 200, 0)), (MobileTouch.isTouching, MobileTouch.isTouchDown, MobileTouch.isTouchUp, MobileTouch.touchPos));
        // Plays the reader that consumes the press; the drag must not raise it again.
        MobileTouch.isTouchDown = false;
        f.MoveTo(500, 640);
        Assert.Equal((true, false, new Vector3(500, 640, 0)), (MobileTouch.isTouching, MobileTouch.isTouchDown, MobileTouch.touchPos));
        f.Up(500, 640);
        Assert.Equal((false, true), (MobileTouch.isTouching, MobileTouch.isTouchUp));
    }
}
