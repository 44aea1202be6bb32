using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Inkbean.Engine.Raylib;

/// <summary>Reads the window's keyboard, mouse, wheel, typing and first gamepad into the scene's input, once per frame.</summary>
internal static class RaylibInput
{
    const float StickDeadZone = 0.2f;

    static readonly KeyboardKey[] keys = BuildKeyMap();

    /// <summary>Raylib's button for each of ours, in the order of <see cref="PadButton"/>.</summary>
    static readonly GamepadButton[] padButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.MiddleRight, GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft,
        GamepadButton.LeftFaceRight, GamepadButton.RightTrigger2, GamepadButton.RightTrigger1,
    ];

    static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)KeyCode.Count];
        map[(int)KeyCode.Space] = KeyboardKey.Space;
        map[(int)KeyCode.Escape] = KeyboardKey.Escape;
        map[(int)KeyCode.Enter] = KeyboardKey.Enter;
        map[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        map[(int)KeyCode.Delete] = KeyboardKey.Delete;
        map[(int)KeyCode.Tab] = KeyboardKey.Tab;
        map[(int)KeyCode.Left] = KeyboardKey.Left;
        map[(int)KeyCode.Right] = KeyboardKey.Right;
        map[(int)KeyCode.Up] = KeyboardKey.Up;
        map[(int)KeyCode.Down] = KeyboardKey.Down;
        map[(int)KeyCode.Home] = KeyboardKey.Home;
        map[(int)KeyCode.End] = KeyboardKey.End;
        map[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        map[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        map[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        map[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        map[(int)KeyCode.Minus] = KeyboardKey.Minus;
        map[(int)KeyCode.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)KeyCode.RightAlt] = KeyboardKey.RightAlt;
        for (int i = 0; i < 26; i++) map[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        return map;
    }

    // Ours for each raylib key, for the queue of presses.
    static readonly KeyCode[] ours = BuildReverseMap();

    static KeyCode[] BuildReverseMap()
    {
        var map = new KeyCode[512];
        for (int k = 1; k < keys.Length; k++)
        {
            int r = (int)keys[k];
            if (r > 0 && r < map.Length) map[r] = (KeyCode)k;
        }
        return map;
    }

    // Keys whose press was queued this frame although they are already up again.
    static readonly bool[] queued = new bool[(int)KeyCode.Count];

    /// <summary>The raylib key for one of ours (Null for None).</summary>
    public static KeyboardKey Map(KeyCode k) => k > KeyCode.None && k < KeyCode.Count ? keys[(int)k] : KeyboardKey.Null;

    public static void Poll(Input input)
    {
        // A tap shorter than a frame still counts as down for that frame: the state at the end of the poll has
        // forgotten it, but the queue of presses and the counted mouse presses have not.
        Array.Clear(queued);
        for (int r = RL.GetKeyPressed(); r != 0; r = RL.GetKeyPressed())
            if (r > 0 && r < ours.Length && ours[r] != KeyCode.None) queued[(int)ours[r]] = true;
        for (int k = 1; k < keys.Length; k++)
        {
            var key = keys[k];
            if (key == KeyboardKey.Null) continue;
            input.SetKey((KeyCode)k, RL.IsKeyDown(key) || RL.IsKeyPressed(key) || queued[k]);
        }
        input.SetMouseButton(0, RL.IsMouseButtonDown(MouseButton.Left) || RL.IsMouseButtonPressed(MouseButton.Left) | MousePresses.TakePress(0));
        input.SetMouseButton(1, RL.IsMouseButtonDown(MouseButton.Right) || RL.IsMouseButtonPressed(MouseButton.Right) | MousePresses.TakePress(1));
        input.SetMouseButton(2, RL.IsMouseButtonDown(MouseButton.Middle) || RL.IsMouseButtonPressed(MouseButton.Middle) | MousePresses.TakePress(2));

        // Window coordinates are y-down from the top; ours are render pixels y-up from the bottom.
        var m = RL.GetMousePosition();
        int sw = Math.Max(1, RL.GetScreenWidth()), sh = Math.Max(1, RL.GetScreenHeight());
        float kx = RL.GetRenderWidth() / (float)sw, ky = RL.GetRenderHeight() / (float)sh;
        input.SetMousePosition(new Vector2(m.X * kx, RL.GetRenderHeight() - m.Y * ky));

        var wheel = RL.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero) input.AddScroll(wheel);

        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c < 0x10000) input.AddTyped((char)c);
            else if (c <= 0x10FFFF)
            {
                int v = c - 0x10000;
                input.AddTyped((char)(0xD800 + (v >> 10)));
                input.AddTyped((char)(0xDC00 + (v & 0x3FF)));
            }
        }

        var stick = Vector2.Zero;
        var right = Vector2.Zero;
        bool pad = RL.IsGamepadAvailable(0);
        input.SetHasGamepad(pad);
        if (pad)
        {
            stick = new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() < StickDeadZone) stick = Vector2.Zero;
            right = new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.RightX), -RL.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            if (right.Length() < StickDeadZone) right = Vector2.Zero;
        }
        input.SetGamepadStick(stick);
        input.SetGamepadRightStick(right);
        for (int b = 0; b < padButtons.Length; b++)
        {
            bool down = pad && (RL.IsGamepadButtonDown(0, padButtons[b]) || RL.IsGamepadButtonPressed(0, padButtons[b]));
            // Triggers are axes on most pads (rest at −1), buttons on a few.
            if ((PadButton)b == PadButton.RightTrigger && pad) down |= RL.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > 0f;
            input.SetPadButton((PadButton)b, down);
        }
    }
}
