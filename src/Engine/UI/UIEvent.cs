namespace Inkbean.Engine;

/// <summary>
/// A list of callbacks a UI element raises (a button's click). Clones get their own list holding the same
/// callbacks, so adding to a clone leaves the template alone.
/// </summary>
[Serializable]
public sealed class UIEvent
{
    readonly List<Action> listeners = new();

    public int listenerCount => listeners.Count;

    /// <summary>The method the i-th listener calls, so tools can tell buttons apart by what they do.</summary>
    public string ListenerName(int i) => listeners[i].Method.Name;

    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Call every listener in the order added.</summary>
    public void Invoke()
    {
        // By index: a listener may add or remove listeners.
        for (int i = 0; i < listeners.Count; i++) listeners[i]();
    }
}
