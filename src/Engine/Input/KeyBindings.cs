namespace Inkbean.Engine;

/// <summary>
/// Which keys do each <see cref="InputAction"/>, for the session. An action has up to <see cref="Slots"/> keys; a
/// key does at most one action, so a rebinding that would share one is refused. While a key is being asked for
/// (<see cref="isListening"/>) no action reads as pressed, so the key that answers does nothing else that frame.
/// </summary>
public sealed class KeyBindings
{
    public const int Slots = 2;

    // Defaults: arrows and WASD move, Space jumps, Escape pauses, Q the pigment, F or Enter says, F11 full screen.
    static readonly KeyCode[,] defaults =
    {
        { KeyCode.Left, KeyCode.A },
        { KeyCode.Right, KeyCode.D },
        { KeyCode.Up, KeyCode.W },
        { KeyCode.Down, KeyCode.S },
        { KeyCode.Space, KeyCode.None },
        { KeyCode.Escape, KeyCode.None },
        { KeyCode.Q, KeyCode.None },
        { KeyCode.F, KeyCode.Enter },
        { KeyCode.F11, KeyCode.None },
    };

    readonly KeyCode[,] keys = new KeyCode[(int)InputAction.Count, Slots];

    /// <summary>A key is being asked for: actions read as idle until the frame after it is answered.</summary>
    public bool isListening { get; private set; }
    bool stopAtFrameEnd;

    /// <summary>Counts every change, so a shown list knows when to write itself again.</summary>
    public int version { get; private set; }

    public KeyBindings() => RestoreDefaults();

    public KeyCode Key(InputAction action, int slot) => keys[(int)action, slot];

    /// <summary>The action this key does, or <see cref="InputAction.Count"/> for none.</summary>
    public InputAction ActionOf(KeyCode key)
    {
        if (key == KeyCode.None) return InputAction.Count;
        for (int a = 0; a < (int)InputAction.Count; a++)
            for (int s = 0; s < Slots; s++)
                if (keys[a, s] == key) return (InputAction)a;
        return InputAction.Count;
    }

    /// <summary>
    /// Make this key the action's only one. Refused (false, with the action that has it) when another action
    /// already uses it, or when the key cannot be bound at all (<see cref="IsBindable"/>; then the clash is
    /// <see cref="InputAction.Count"/>).
    /// </summary>
    public bool TryBind(InputAction action, KeyCode key, out InputAction clash)
    {
        clash = InputAction.Count;
        if (action is < 0 or >= InputAction.Count || !IsBindable(key)) return false;
        var owner = ActionOf(key);
        if (owner != InputAction.Count && owner != action)
        {
            clash = owner;
            return false;
        }
        keys[(int)action, 0] = key;
        for (int s = 1; s < Slots; s++) keys[(int)action, s] = KeyCode.None;
        version++;
        return true;
    }

    /// <summary>
    /// Keys no action may take: Escape answers "never mind" while a key is asked for, and the modifiers, Tab and
    /// the profile's F3 keep their own work.
    /// </summary>
    public static bool IsBindable(KeyCode key) => key is not (KeyCode.None or KeyCode.Count or KeyCode.Escape or KeyCode.Tab
        or KeyCode.LeftShift or KeyCode.RightShift or KeyCode.LeftControl or KeyCode.RightControl
        or KeyCode.LeftAlt or KeyCode.RightAlt or KeyCode.F3) && key > KeyCode.None && key < KeyCode.Count;

    /// <summary>Every action has its default keys.</summary>
    public bool isDefault
    {
        get
        {
            for (int a = 0; a < (int)InputAction.Count; a++)
                for (int s = 0; s < Slots; s++)
                    if (keys[a, s] != defaults[a, s]) return false;
            return true;
        }
    }

    public void RestoreDefaults()
    {
        for (int a = 0; a < (int)InputAction.Count; a++)
            for (int s = 0; s < Slots; s++)
                keys[a, s] = defaults[a, s];
        version++;
    }

    /// <summary>Take another table's keys: a replay of a run plays with the keys that run was played with.</summary>
    public void CopyFrom(KeyBindings other)
    {
        for (int a = 0; a < (int)InputAction.Count; a++)
            for (int s = 0; s < Slots; s++)
                keys[a, s] = other.keys[a, s];
        version++;
    }

    public void StartListening()
    {
        isListening = true;
        stopAtFrameEnd = false;
    }

    /// <summary>The key has been answered (or the asking cancelled); actions read again from the next frame.</summary>
    public void StopListening()
    {
        if (isListening) stopAtFrameEnd = true;
    }

    internal void EndFrame()
    {
        if (!stopAtFrameEnd) return;
        isListening = false;
        stopAtFrameEnd = false;
    }

    /// <summary>A key's short name as printed on keyboards (the arrows by their direction: the font has no arrow signs).</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.Escape => "Esc",
        KeyCode.LeftShift => "L-Shift",
        KeyCode.RightShift => "R-Shift",
        KeyCode.LeftControl => "L-Ctrl",
        KeyCode.RightControl => "R-Ctrl",
        KeyCode.LeftAlt => "L-Alt",
        KeyCode.RightAlt => "R-Alt",
        KeyCode.Minus => "-",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((char)('0' + (key - KeyCode.Alpha0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>The action's keys for a label: "Left / A", or "—" when it has none.</summary>
    public string KeysText(InputAction action)
    {
        string text = "";
        for (int s = 0; s < Slots; s++)
        {
            var k = keys[(int)action, s];
            if (k == KeyCode.None) continue;
            text = text.Length == 0 ? KeyName(k) : text + " / " + KeyName(k);
        }
        return text.Length == 0 ? "—" : text;
    }
}
