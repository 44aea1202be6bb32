/*
 * Holds callbacks in the order added and calls them with a number.
 */
namespace Inkbean.Engine;

/// <summary>Callbacks that take a number (a slider's value).</summary>
[Serializable]
public sealed class UIFloatEvent
{
    readonly List<Action<float>> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action<float> a) => listeners.Add(a);
    /// <summary>
    /// Drops the first match only; a callback added twice stays once.
    /// </summary>
    public void RemoveListener(Action<float> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(float value)
    {
        // Indexing lets a listener change the list mid-call, where foreach would throw.
        for (int i = 0; i < listeners.Count; i++) listeners[i](value);
    }
}
