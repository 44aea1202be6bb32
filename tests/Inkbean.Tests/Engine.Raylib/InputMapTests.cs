using Inkbean.Engine;
using Inkbean.Engine.Raylib;
using Raylib_cs;

namespace Inkbean.Tests.Engine.Raylib;

/// <summary>The window's keys behind the game's key codes (no window needed).</summary>
public sealed class InputMapTests
{
    [Fact]
    public void EveryKeyCodeReachesAWindowKey()
    {
        // A key code added to the game but not to the backend would simply never be pressed.
        var unmapped = new List<KeyCode>();
        for (var k = KeyCode.None + 1; k < KeyCode.Count; k++)
            if (RaylibInput.Map(k) == KeyboardKey.Null) unmapped.Add(k);
        Assert.Empty(unmapped);
    }

    [Theory]
    [InlineData(KeyCode.A, KeyboardKey.A)]
    [InlineData(KeyCode.G, KeyboardKey.G)]
    [InlineData(KeyCode.Z, KeyboardKey.Z)]
    [InlineData(KeyCode.Alpha0, KeyboardKey.Zero)]
    [InlineData(KeyCode.Alpha9, KeyboardKey.Nine)]
    [InlineData(KeyCode.F1, KeyboardKey.F1)]
    [InlineData(KeyCode.F12, KeyboardKey.F12)]
    [InlineData(KeyCode.Escape, KeyboardKey.Escape)]
    [InlineData(KeyCode.Minus, KeyboardKey.Minus)]
    [InlineData(KeyCode.RightControl, KeyboardKey.RightControl)]
    public void RunsOfKeysLineUp(KeyCode ours, KeyboardKey theirs) => Assert.Equal(theirs, RaylibInput.Map(ours));
}
