using System.Numerics;

namespace Inkbean.Engine;

/// <summary>
/// One frame's input as the game saw it, with the frame's length and clock reading: what a recorded run keeps per
/// frame, and what a replay writes back over the device before the frame runs.
/// </summary>
public struct InputFrame
{
    public float frameTime;
    public long ticks;
    public int screenWidth, screenHeight;
    // One bit per key code.
    public ulong keys0, keys1;
    public byte mouseButtons;
    public Vector2 mouse, scroll, stick;
    // One bit per pad button, and the right stick: a run played on a gamepad replays as played.
    public ushort padButtons;
    public Vector2 rightStick;
    public bool hasGamepad;
    public string typed;

    public static InputFrame Capture(Input input)
    {
        var f = new InputFrame { typed = "" };
        for (int k = 1; k < (int)KeyCode.Count; k++)
        {
            if (!input.GetKey((KeyCode)k)) continue;
            if (k < 64) f.keys0 |= 1UL << k;
            else f.keys1 |= 1UL << (k - 64);
        }
        for (int b = 0; b < 3; b++)
            if (input.GetMouseButton(b)) f.mouseButtons |= (byte)(1 << b);
        f.mouse = input.mousePosition;
        f.scroll = input.mouseScrollDelta;
        f.stick = input.gamepadStick;
        for (int b = 0; b < (int)PadButton.Count; b++)
            if (input.GetPadButton((PadButton)b)) f.padButtons |= (ushort)(1 << b);
        f.rightStick = input.gamepadRightStick;
        f.hasGamepad = input.hasGamepad;
        if (input.typedCharacters.Count > 0) f.typed = string.Concat(input.typedCharacters);
        return f;
    }

    /// <summary>Replace the input of the coming frame with this one.</summary>
    public readonly void ApplyTo(Input input)
    {
        for (int k = 1; k < (int)KeyCode.Count; k++)
            input.SetKey((KeyCode)k, k < 64 ? (keys0 & (1UL << k)) != 0 : (keys1 & (1UL << (k - 64))) != 0);
        for (int b = 0; b < 3; b++) input.SetMouseButton(b, (mouseButtons & (1 << b)) != 0);
        input.SetMousePosition(mouse);
        input.SetGamepadStick(stick);
        for (int b = 0; b < (int)PadButton.Count; b++) input.SetPadButton((PadButton)b, (padButtons & (1 << b)) != 0);
        input.SetGamepadRightStick(rightStick);
        input.SetHasGamepad(hasGamepad);
        input.ClearFrameEvents();
        if (scroll != Vector2.Zero) input.AddScroll(scroll);
        for (int i = 0; typed is not null && i < typed.Length; i++) input.AddTyped(typed[i]);
    }

    public readonly void Write(BinaryWriter w)
    {
        w.Write(frameTime);
        w.Write(ticks);
        w.Write(screenWidth);
        w.Write(screenHeight);
        w.Write(keys0);
        w.Write(keys1);
        w.Write(mouseButtons);
        w.Write(mouse.X);
        w.Write(mouse.Y);
        w.Write(scroll.X);
        w.Write(scroll.Y);
        w.Write(stick.X);
        w.Write(stick.Y);
        w.Write(padButtons);
        w.Write(rightStick.X);
        w.Write(rightStick.Y);
        w.Write(hasGamepad);
        w.Write(typed ?? "");
    }

    public static InputFrame Read(BinaryReader r) => new()
    {
        frameTime = r.ReadSingle(),
        ticks = r.ReadInt64(),
        screenWidth = r.ReadInt32(),
        screenHeight = r.ReadInt32(),
        keys0 = r.ReadUInt64(),
        keys1 = r.ReadUInt64(),
        mouseButtons = r.ReadByte(),
        mouse = new Vector2(r.ReadSingle(), r.ReadSingle()),
        scroll = new Vector2(r.ReadSingle(), r.ReadSingle()),
        stick = new Vector2(r.ReadSingle(), r.ReadSingle()),
        padButtons = r.ReadUInt16(),
        rightStick = new Vector2(r.ReadSingle(), r.ReadSingle()),
        hasGamepad = r.ReadBoolean(),
        typed = r.ReadString(),
    };
}
