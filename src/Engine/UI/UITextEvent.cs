namespace Inkbean.Engine;

/// <summary>Callbacks that take the text of a text input (value changed, editing ended).</summary>
[Serializable]
public sealed class UITextEvent
{
    readonly List<Action<string>> listeners = new();

    public int listenerCount => listeners.Count;

    public void AddListener(Action<string> a) => listeners.Add(a);
    public void RemoveListener(Action<string> a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(string value)
    {
        for (int i = 0; i < listeners.Count; i++) listeners[i](value);
    }
}
