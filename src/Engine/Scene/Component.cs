namespace Inkbean.Engine;

/// <summary>
/// A part of a scene object. Fields of derived types are copied when the object is cloned (see <see cref="Cloner"/>);
/// mark runtime-only fields <see cref="NonSerializedAttribute"/> to leave them at their initial values.
/// </summary>
public abstract class Component : EngineObject
{
    [NonSerialized] internal GameObject? owner;
    /// <summary>Creation number within the scene; orders behaviours in each phase.</summary>
    [NonSerialized] internal long creationId;
    [NonSerialized] internal bool awoken;

    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached");
    public Transform transform => gameObject.transform;
    /// <summary>The scene this component runs in; null for templates.</summary>
    public Scene? scene => owner?.scene;
    public string name => gameObject.name;
    public string tag => gameObject.tag;
    public bool CompareTag(string t) => gameObject.tag == t;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Called by the engine when the object joins a running scene and is active (engine components register here).</summary>
    internal virtual void EngineActivate() { }
    /// <summary>Called by the engine when the object leaves the active running scene.</summary>
    internal virtual void EngineDeactivate() { }

    /// <summary>After a clone's fields are copied; the engine's own components rebuild runtime state here.</summary>
    protected internal virtual void OnCloned(Component source) { }

    public override string ToString() => $"{GetType().Name}({owner?.name})";
}
