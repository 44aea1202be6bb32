namespace Inkbean.Engine;

/// <summary>Base of scene objects and components: a name and the destroyed state that <see cref="ObjectExtensions.Exists"/> reads.</summary>
public abstract class EngineObject
{
    /// <summary>Set at the end of the frame in which destruction was asked for.</summary>
    internal bool destroyed;
    /// <summary>Destruction was asked for and lands at the end of this frame.</summary>
    internal bool destroyPending;

    /// <summary>True once the object is gone (after the end of the frame it was destroyed in).</summary>
    public bool isDestroyed => destroyed;
    /// <summary>True from the call to destroy until the object is gone.</summary>
    public bool isDestroying => destroyPending || destroyed;
}
