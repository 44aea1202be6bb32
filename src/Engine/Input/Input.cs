using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// Input read once per drawn frame. The host (window or scenario) writes the current state before the frame;
/// edges (down this frame, up this frame) hold for the whole frame, fixed steps included.
/// Mouse and pointer positions are screen pixels with the origin at the bottom-left, y up.
/// </summary>
public sealed class Input
{
    readonly bool[] keys = new bool[(int)KeyCode.Count];
    readonly bool[] keysBefore = new bool[(int)KeyCode.Count];
    readonly bool[] buttons = new bool[3];
    readonly bool[] buttonsBefore = new bool[3];
    readonly List<char> typed = new();
    readonly bool[] pad = new bool[(int)PadButton.Count];
    readonly bool[] padBefore = new bool[(int)PadButton.Count];

    public Vector2 mousePosition { get; private set; }
    /// <summary>Wheel movement this frame (y: positive away from the user).</summary>
    public Vector2 mouseScrollDelta { get; private set; }
    /// <summary>A connected gamepad's left stick, each axis in [−1, 1], y up; zero when none.</summary>
    public Vector2 gamepadStick { get; private set; }
    /// <summary>The gamepad's right stick, each axis in [−1, 1], y up; zero when none.</summary>
    public Vector2 gamepadRightStick { get; private set; }
    /// <summary>A gamepad is connected.</summary>
    public bool hasGamepad { get; private set; }
    /// <summary>Characters typed this frame, for text inputs.</summary>
    public IReadOnlyList<char> typedCharacters => typed;

    /// <summary>Which keys do which action; every reader of an action goes through them.</summary>
    public readonly KeyBindings bindings = new();

    public bool GetKey(KeyCode k) => keys[(int)k];
    public bool GetKeyDown(KeyCode k) => keys[(int)k] && !keysBefore[(int)k];
    public bool GetKeyUp(KeyCode k) => !keys[(int)k] && keysBefore[(int)k];
    public bool GetMouseButton(int b) => buttons[b];
    public bool GetMouseButtonDown(int b) => buttons[b] && !buttonsBefore[b];
    public bool GetMouseButtonUp(int b) => !buttons[b] && buttonsBefore[b];
    public bool GetPadButton(PadButton b) => pad[(int)b];
    public bool GetPadButtonDown(PadButton b) => pad[(int)b] && !padBefore[(int)b];
    /// <summary>A key of the action is held (never while a key is being asked for).</summary>
    public bool GetAction(InputAction a)
    {
        if (bindings.isListening) return false;
        for (int s = 0; s < KeyBindings.Slots; s++)
        {
            var k = bindings.Key(a, s);
            if (k != KeyCode.None && keys[(int)k]) return true;
        }
        return false;
    }

    /// <summary>A key of the action went down this frame (never while a key is being asked for).</summary>
    public bool GetActionDown(InputAction a)
    {
        if (bindings.isListening) return false;
        for (int s = 0; s < KeyBindings.Slots; s++)
        {
            var k = bindings.Key(a, s);
            if (k != KeyCode.None && GetKeyDown(k)) return true;
        }
        return false;
    }

    /// <summary>The first key that went down this frame, or <see cref="KeyCode.None"/>.</summary>
    public KeyCode FirstKeyDown()
    {
        for (int i = 1; i < keys.Length; i++) if (keys[i] && !keysBefore[i]) return (KeyCode)i;
        return KeyCode.None;
    }

    public bool anyKeyDown
    {
        get
        {
            for (int i = 0; i < keys.Length; i++) if (keys[i] && !keysBefore[i]) return true;
            return false;
        }
    }

    // Host side: write the state for the coming frame.
    public void SetKey(KeyCode k, bool down) => keys[(int)k] = down;
    public void SetMouseButton(int b, bool down) => buttons[b] = down;
    public void SetMousePosition(Vector2 screen) => mousePosition = screen;
    public void AddScroll(Vector2 delta) => mouseScrollDelta += delta;
    public void SetGamepadStick(Vector2 stick) => gamepadStick = new Vector2(Math.Clamp(stick.X, -1f, 1f), Math.Clamp(stick.Y, -1f, 1f));
    public void AddTyped(char c) => typed.Add(c);
    public void SetPadButton(PadButton b, bool down) => pad[(int)b] = down;
    public void SetGamepadRightStick(Vector2 stick) => gamepadRightStick = new Vector2(Math.Clamp(stick.X, -1f, 1f), Math.Clamp(stick.Y, -1f, 1f));
    public void SetHasGamepad(bool connected) => hasGamepad = connected;

    /// <summary>Forget this frame's wheel and typing, so a replayed frame can put its own in their place.</summary>
    public void ClearFrameEvents()
    {
        mouseScrollDelta = Vector2.Zero;
        typed.Clear();
    }

    /// <summary>Called by the scene after a frame: this frame's state becomes the one edges compare with.</summary>
    internal void EndFrame()
    {
        Array.Copy(keys, keysBefore, keys.Length);
        Array.Copy(buttons, buttonsBefore, buttons.Length);
        Array.Copy(pad, padBefore, pad.Length);
        mouseScrollDelta = Vector2.Zero;
        typed.Clear();
        bindings.EndFrame();
    }

    /// <summary>The two movement axes the desktop gives without a stick: the movement keys (arrows and WASD
    /// unless rebound) and the d-pad, then the gamepad's stick.</summary>
    public Vector2 KeyboardAxes()
    {
        float x = 0f, y = 0f;
        if (GetAction(InputAction.Left)) x -= 1f;
        if (GetAction(InputAction.Right)) x += 1f;
        if (GetAction(InputAction.Down)) y -= 1f;
        if (GetAction(InputAction.Up)) y += 1f;
        if (pad[(int)PadButton.Left]) x -= 1f;
        if (pad[(int)PadButton.Right]) x += 1f;
        if (pad[(int)PadButton.Down]) y -= 1f;
        if (pad[(int)PadButton.Up]) y += 1f;
        x = Math.Clamp(x, -1f, 1f);
        y = Math.Clamp(y, -1f, 1f);
        if (x == 0f && y == 0f) return gamepadStick;
        return new Vector2(x, y);
    }
}
