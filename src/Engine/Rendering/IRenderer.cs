namespace Inkbean.Engine;

/// <summary>Draws a scene's cameras, renderers and UI; the window backend implements it.</summary>
public interface IRenderer
{
    /// <summary>Draw one frame; call each camera's post-render hook after that camera has drawn.</summary>
    void Render(Scene scene);
    /// <summary>Copy what a render target holds into RGBA8 pixels, top row first (null if it was never drawn).</summary>
    byte[]? ReadPixels(RenderTarget target);
}
