namespace Inkbean.Engine;

/// <summary>The scene's 2D physics (placeholder until the adapter lands).</summary>
public sealed class PhysicsWorld
{
    readonly Scene scene;
    internal PhysicsWorld(Scene scene) => this.scene = scene;
    internal void Step(float dt) { _ = scene; }
    internal void DispatchCallbacks() { }
}
