/*
 * Checks which rebindings KeyBindings accepts and how Input reads actions and axes through them.
 * TryBind returns whether the key was taken and hands out the action it clashed with,
 * InputAction.Count standing for none. No window is needed: SetKey plays the keyboard, and a frame
 * ends only where a test calls EndFrame, so the order of those calls is part of what is tested.
 */
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public sealed class KeyBindingsTests
{
    /// <summary>
    /// A is already one of Left's two keys, yet binding it is accepted and leaves it as the only
    /// one. Escape is refused even for Pause, which has it; like Tab and LeftShift it is refused
    /// without naming a clash.
    /// </summary>
    public static TheoryData<InputAction, KeyCode, bool, InputAction, string> Rebinds() => new()
    {
        // action, key, taken, clash, the action's keys afterwards
        { InputAction.Jump, KeyCode.J, true, InputAction.Count, "J" },
        { InputAction.Left, KeyCode.A, true, InputAction.Count, "A" },
        { InputAction.Jump, KeyCode.Q, false, InputAction.NextPigment, "Space" },
        { InputAction.Say, KeyCode.W, false, InputAction.Up, "F / Enter" },
        { InputAction.Pause, KeyCode.Escape, false, InputAction.Count, "Esc" },
        { InputAction.Jump, KeyCode.Tab, false, InputAction.Count, "Space" },
        { InputAction.Jump, KeyCode.LeftShift, false, InputAction.Count, "Space" },
        { InputAction.Jump, KeyCode.None, false, InputAction.Count, "Space" },
        { InputAction.Jump, KeyCode.Count, false, InputAction.Count, "Space" },
    };

    [Theory]
    [MemberData(nameof(Rebinds))]
    public void AKeyOfAnotherActionOrAReservedKeyIsRefusedAndChangesNothing(InputAction action, KeyCode key, bool taken, InputAction clash, string after)
    {
        var bindings = new KeyBindings();
        // The version must move with an accepted binding and stand still on a refused one.
        int version = bindings.version;
        Assert.Equal(taken, bindings.TryBind(action, key, out var got));
        Assert.Equal(clash, got);
        Assert.Equal(after, bindings.KeysText(action));
        Assert.Equal(taken, bindings.version != version);
    }

    [Fact]
    public void EveryKeyDoesAtMostOneActionAfterAnyRebinding()
    {
        var bindings = new KeyBindings();
        // Try every key for every action: what is taken must never be shared.
        for (int a = 0; a < (int)InputAction.Count; a++)
            for (int k = 1; k < (int)KeyCode.Count; k++)
                bindings.TryBind((InputAction)a, (KeyCode)k, out _);
        var seen = new HashSet<KeyCode>();
        for (int a = 0; a < (int)InputAction.Count; a++)
            for (int s = 0; s < KeyBindings.Slots; s++)
            {
                var k = bindings.Key((InputAction)a, s);
                // Add returns false for a key already seen, so sharing fails here. Empty slots
                // hold None, which many may have at once.
                if (k != KeyCode.None) Assert.True(seen.Add(k), $"{k} does two actions");
            }
    }

    [Fact]
    public void RestoringDefaultsUndoesRebindings()
    {
        var bindings = new KeyBindings();
        Assert.True(bindings.TryBind(InputAction.Left, KeyCode.J, out _));
        Assert.True(bindings.TryBind(InputAction.Pause, KeyCode.P, out _));
        Assert.False(bindings.isDefault);
        bindings.RestoreDefaults();
        Assert.True(bindings.isDefault);
        Assert.Equal("Left / A", bindings.KeysText(InputAction.Left));
        Assert.Equal("Esc", bindings.KeysText(InputAction.Pause));
        // J must be free again, not merely gone from Left's text; Count is the answer for a key
        // without an action.
        Assert.Equal(InputAction.Count, bindings.ActionOf(KeyCode.J));
    }

    [Fact]
    public void ACopyTakesEveryKeyAndStaysApartFromItsSource()
    {
        var played = new KeyBindings();
        Assert.True(played.TryBind(InputAction.Jump, KeyCode.J, out _));
        Assert.True(played.TryBind(InputAction.Left, KeyCode.H, out _));
        var replay = new KeyBindings();
        replay.CopyFrom(played);
        for (int a = 0; a < (int)InputAction.Count; a++)
            Assert.Equal(played.KeysText((InputAction)a), replay.KeysText((InputAction)a));
        // Changing the source after the copy shows whether the two share storage: if they did, the
        // copy would now read Space.
        played.RestoreDefaults();
        Assert.Equal("J", replay.KeysText(InputAction.Jump));
    }

    [Fact]
    public void ActionsAndAxesReadTheBoundKeysNotTheOldOnes()
    {
        var input = new Input();
        Assert.True(input.bindings.TryBind(InputAction.Left, KeyCode.J, out _));
        Assert.True(input.bindings.TryBind(InputAction.Jump, KeyCode.K, out _));
        // Holds down the default keys, which the new bindings replaced: both Left and A lost their
        // action to J.
        input.SetKey(KeyCode.Left, true);
        input.SetKey(KeyCode.A, true);
        input.SetKey(KeyCode.Space, true);
        Assert.Equal(Vector2.Zero, input.KeyboardAxes());
        Assert.False(input.GetAction(InputAction.Jump));
        input.SetKey(KeyCode.J, true);
        input.SetKey(KeyCode.K, true);
        Assert.Equal(new Vector2(-1f, 0f), input.KeyboardAxes());
        Assert.True(input.GetAction(InputAction.Jump));
        Assert.True(input.GetActionDown(InputAction.Jump));
        // Ends the press but not the hold: GetActionDown is true only in the frame the key went
        // down.
        input.EndFrame();
        Assert.True(input.GetAction(InputAction.Jump));
        Assert.False(input.GetActionDown(InputAction.Jump));
    }

    [Fact]
    public void WhileAKeyIsAskedForNoActionFiresUntilTheFrameAfterTheAnswer()
    {
        var input = new Input();
        input.bindings.StartListening();
        input.SetKey(KeyCode.Escape, true);
        // The raw key is still reported while actions are silent, so the screen asking for a key
        // can read the answer.
        Assert.Equal(KeyCode.Escape, input.FirstKeyDown());
        Assert.False(input.GetActionDown(InputAction.Pause));
        // Answered in the middle of the frame: readers later in the same frame still see nothing.
        input.bindings.StopListening();
        Assert.False(input.GetActionDown(InputAction.Pause));
        Assert.False(input.GetAction(InputAction.Pause));
        input.EndFrame();
        // Escape is still held, so the action reads as held once the new frame begins.
        Assert.True(input.GetAction(InputAction.Pause));
        // A fresh press needs a release first, with a frame's end between the two.
        input.SetKey(KeyCode.Escape, false);
        input.EndFrame();
        input.SetKey(KeyCode.Escape, true);
        Assert.True(input.GetActionDown(InputAction.Pause));
    }
}
