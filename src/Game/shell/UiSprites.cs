using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The interface's pictures by name. The screens are part of the game's core, which never names the art that draws
/// the pictures: the scene hands the lookup over when it builds the game.
/// </summary>
public static class UiSprites
{
    public static Func<string, Sprite?> source = None;

    static Sprite? None(string _) => null;

    /// <summary>No pictures until a scene is built again.</summary>
    public static void Reset() => source = None;

    public static Sprite? Get(string name) => source(name);
}
