namespace Inkbean.Engine;

/// <summary>The scene's UI: canvases, layout and pointer routing (placeholder until the UI lands).</summary>
public sealed class UISystem
{
    readonly Scene scene;
    internal UISystem(Scene scene) => this.scene = scene;
    internal void ProcessInput() { _ = scene; }
    internal void Layout() { }
}
