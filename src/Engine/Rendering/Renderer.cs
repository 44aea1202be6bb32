namespace Inkbean.Engine;

/// <summary>
/// Something drawn in the world. Draw order: <see cref="sortingOrder"/> ascending, then z descending
/// (smaller z is nearer the camera and drawn later), then creation order.
/// </summary>
public abstract class Renderer : Behaviour
{
    public int sortingOrder;
    /// <summary>Tint multiplied into what is drawn.</summary>
    public Color color = Color.white;
    /// <summary>The background sampler's record of this renderer; not copied by clones.</summary>
    [NonSerialized] internal object? samplerEntry;
    /// <summary>Place in the scene's renderer list, −1 when not in it.</summary>
    [NonSerialized] internal int registryIndex = -1;

    internal override void EngineActivate() => scene!.RegisterRenderer(this);
    internal override void EngineDeactivate() => scene?.UnregisterRenderer(this);

    /// <summary>Creation number; the last tie-breaker of draw order.</summary>
    public long drawId => creationId;
}
