/*
 * Drives one window through a series of sizes, into full screen and back, checking the platform
 * object the host hands to the scene. Each change is followed by RunFrames before anything is
 * asserted, so the checks see the state after frames were drawn at the new size. The steps build
 * on each other: the size set last in windowed mode is the one expected after full screen.
 */
using Inkbean.Engine;
using Inkbean.Engine.Raylib;

namespace Inkbean.Tests.Engine.Raylib;

/// <summary>The platform as the window gives it: sizes, full screen and back.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlatformWindowTests
{
    [SkippableFact]
    public void ResolutionChangesTheDrawingSizeAndFullScreenComesBackToTheWindow()
    {
        Skip.If(Picture.NoDisplay is not null, Picture.NoDisplay);
        var scene = new Scene();
        var cam = scene.CreateObject("Camera").AddComponent<Camera>();
        using var host = new RaylibHost(new RaylibHostOptions { width = 320, height = 180, vsync = false });
        host.RunFrames(scene, 2);
        var p = host.platform;
        Assert.Same(p, scene.platform);
        Assert.Equal((320, 180, false), (p.screenWidth, p.screenHeight, p.isFullScreen));

        // Dragging the window's edge: every size it passes keeps no screen-sized texture behind.
        for (int w = 330; w < 400; w += 10)
        {
            // Seven widths from 330 to 390, each drawn for one frame, so that every size has the
            // chance to leave a texture behind.
            p.SetResolution(w, 200, false);
            host.RunFrames(scene, 1);
        }
        p.SetResolution(400, 240, false);
        host.RunFrames(scene, 4);
        Assert.Equal((400, 240), (p.screenWidth, p.screenHeight));
        Assert.Equal(1, host.renderer.scratchTextureCount);
        // The camera has no target texture, so its pixel size has to follow the window.
        Assert.Equal((400, 240), (cam.pixelWidth, cam.pixelHeight));

        p.ToggleFullScreen();
        host.RunFrames(scene, 2);
        Assert.True(p.isFullScreen);
        Assert.Equal((p.displayWidth, p.displayHeight), (p.screenWidth, p.screenHeight));

        p.ToggleFullScreen();
        host.RunFrames(scene, 2);
        // Leaving full screen must restore 400 by 240, the last windowed size, and not the 320 by
        // 180 the host was opened with.
        Assert.Equal((400, 240, false), (p.screenWidth, p.screenHeight, p.isFullScreen));
    }
}
