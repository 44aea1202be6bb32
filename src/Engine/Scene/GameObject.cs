using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// A scene object: name, tag, layer, active flag, transform and components. An object made with
/// <c>new GameObject(name)</c> belongs to no scene and is a template: it never updates, draws or collides.
/// Live objects come from <see cref="Scene.CreateObject"/> or <see cref="Scene.Clone(GameObject, Transform?)"/>.
/// </summary>
public sealed class GameObject : EngineObject
{
    public string name;
    public string tag = "Untagged";
    /// <summary>0–31; physics filters pairs by layer.</summary>
    public int layer;
    public readonly Transform transform;
    internal readonly List<Component> components;
    internal bool activeSelfValue = true;
    /// <summary>Cached: this and every ancestor active, and in a scene.</summary>
    internal bool activeInHierarchyValue;
    internal Scene? sceneValue;

    public GameObject(string name = "GameObject") : this(name, 4)
    {
    }

    /// <summary>Room for this many components, the transform included (a clone knows how many it will hold).</summary>
    internal GameObject(string name, int componentCapacity)
    {
        this.name = name;
        components = new List<Component>(componentCapacity);
        transform = new Transform { owner = this };
        components.Add(transform);
    }

    /// <summary>The running scene, or null for a template.</summary>
    public Scene? scene => sceneValue;
    public bool activeSelf => activeSelfValue;
    /// <summary>Active itself and through every ancestor (templates: their own chain).</summary>
    public bool activeInHierarchy => sceneValue is null ? ChainActive() : activeInHierarchyValue;

    internal bool ChainActive()
    {
        for (var t = transform; t is not null; t = t.parentValue)
            if (!t.gameObject.activeSelfValue) return false;
        return true;
    }

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        if (activeSelfValue == value) return;
        activeSelfValue = value;
        sceneValue?.OnActiveChanged(this);
    }

    /// <summary>Add a component; in a running scene, an active object wakes it at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        if (c.owner is not null) throw new InvalidOperationException("component already attached");
        c.owner = this;
        components.Add(c);
        sceneValue?.OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> result) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].destroyed) result.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in transform.children)
        {
            var found = child.gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every T in this object and its descendants, depth first, into result.</summary>
    public void GetComponentsInChildren<T>(List<T> result, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(result);
        foreach (var child in transform.children)
            child.gameObject.GetComponentsInChildren(result, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parentValue)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal IReadOnlyList<Component> Components => components;

    public override string ToString() => $"GameObject({name})";

    /// <summary>A template child under a template parent, for building templates in code.</summary>
    public GameObject AddChild(string childName, Vector3 localPosition = default)
    {
        if (sceneValue is not null) throw new InvalidOperationException("use Scene.CreateObject for live objects");
        var child = new GameObject(childName);
        child.transform.parentValue = transform;
        transform.children.Add(child.transform);
        child.transform.localPositionValue = localPosition;
        return child;
    }
}
