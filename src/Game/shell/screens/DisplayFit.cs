using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>Fits the render targets and the full-screen panels to the display, at start and after every size change.</summary>
public sealed class DisplayFit : Screen
{
    // The size the render targets and panels were last fitted to.
    int fittedWidth, fittedHeight;

    public DisplayFit(Buttons buttons) : base(buttons) { }

    /// <summary>Every size change of the window fits the targets and panels again, as the first fit did.</summary>
    public void FitIfResized()
    {
        if (scene is null) return;
        var p = scene.platform;
        if (p.screenWidth != fittedWidth || p.screenHeight != fittedHeight) ResolutionUpdate(p.screenWidth, p.screenHeight);
    }

    public void ResolutionUpdate(int w, int h)
    {
        var platform = scene!.platform;
        b.settings.SetResolutionText(w, h);
        // A size the window already has is left alone: asking again would fight the window manager's own resize.
        if (platform.screenWidth != w || platform.screenHeight != h) platform.SetResolution(w, h, platform.isFullScreen);
        fittedWidth = w;
        fittedHeight = h;
        UpdateUISize(w, h);
        // Each off-screen camera draws into its own picture of the display's size.
        FitTarget(b.cameraEnemy, w, h);
        FitTarget(b.cameraEraserLocal, w, h);
        FitTarget(b.cameraBackground, w, h);
        if (b.cameraBackground.Exists()) b.cameraBackground.GetComponent<BackgroundCamera>()?.UpdateTexture(w, h);
        var enemyRI = b.enemyRI;
        if (enemyRI.Exists() && b.cameraEnemy.Exists())
        {
            enemyRI.rectTransform.sizeDelta = new Vector2(w, h);
            enemyRI.texture = b.cameraEnemy.targetTexture;
            // The eraser camera's picture is the mask that cuts erased patches out of the enemies.
            if (enemyRI.material is not null && b.cameraEraserLocal.Exists()) enemyRI.material.maskTarget = b.cameraEraserLocal.targetTexture;
        }
        if (b.canvasGame.Exists()) b.canvasGame.referenceResolution = new Vector2(w, h);
    }

    static void FitTarget(Camera? camera, int w, int h)
    {
        if (!camera.Exists()) return;
        camera.targetTexture = new RenderTarget(camera.gameObject.name, w, h);
    }

    /// <summary>
    /// Full-screen panels take the display's aspect ratio at the menu canvas's reference height; on a screen
    /// narrower than the reference they keep its width and grow taller instead, as the canvas itself does, so
    /// nothing anchored to their edges leaves the window.
    /// </summary>
    public void UpdateUISize(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        var canvas = b.canvas;
        var reference = canvas.Exists() ? canvas.referenceResolution : new Vector2(1920f, 1080f);
        float height = reference.Y;
        var size = new Vector2(w / (float)h * height, height);
        if (canvas.Exists() && canvas.expand && size.X < reference.X) size = new Vector2(reference.X, h / (float)w * reference.X);
        SetSize(b.whiteScreen, size);
        SetSize(b.GameInfo, size);
        SetSize(b.mobileUI, size);
        SetSize(b.chapterPaper, size);
        SetSize(b.option, size);
        SetSize(b.naoDong, size);
        SetSize(b.pause, size);
    }

    static void SetSize(RectTransform? rect, Vector2 size)
    {
        if (rect.Exists()) rect.sizeDelta = size;
    }
}
