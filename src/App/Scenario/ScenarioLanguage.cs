/*
 * Lists the words a scenario line may start with, each with the text that explains it to a user.
 * ScenarioScript asks Has about the first word of a line before it looks at the arguments, and
 * Forms joins the second column into one help string. The table says nothing about how arguments
 * are read: that lies in the parser's switch, so the two must be changed together.
 */
namespace Inkbean.App.Scenario;

/// <summary>
/// The scenario language's commands, one row each: the word, its forms, what it does and a line that uses it. The
/// parser takes exactly these words, `run --help` lists these forms, and a test holds the README's list to them.
/// </summary>
public static class ScenarioLanguage
{
    /// <summary>
    /// Word is what Has compares; Forms, Does and Example are plain text that nothing here parses.
    /// A row with several forms keeps them in one string, parted by commas.
    /// </summary>
    public sealed record Row(string Word, string Forms, string Does, string Example);

    /// <summary>
    /// A new row also needs a case in ScenarioScript.ParseLine, or its word passes Has and still
    /// ends as an unknown command. "type" has no case there because Parse takes it earlier. Row
    /// order is the order Forms prints.
    /// </summary>
    public static readonly Row[] Commands =
    [
        new("fps", "fps N", "frames per second of the frames that follow (default 60)", "fps 144"),
        new("seed", "seed S", "the seed the next run or level starts from", "seed 4242"),
        new("call", "call OP", "one operation of the menus and the run, as a button calls it", "call StartLevel"),
        new("frames", "frames N", "play N frames", "frames 5"),
        new("wait", "wait T", "play T seconds of frames", "wait 0.5"),
        new("assist", "assist on|off", "a test aid: the hero cannot die and walks through walls where held keys leave it stuck", "assist on"),
        new("stick", "stick X Y", "hold the on-screen stick at X Y (each -1 to 1)", "stick 1 0"),
        new("key", "key down|up|tap K", "press, release or tap a key", "key tap Space"),
        new("pointer", "pointer down X Y, pointer move X Y, pointer up", "the pointer at a world point", "pointer down -8 -1"),
        new("pad", "pad down|up BUTTON", "press or release a gamepad button", "pad down A"),
        new("rstick", "rstick X Y", "hold the gamepad's right stick", "rstick 0.5 0"),
        new("click", "click BUTTON", "click a shown button by its object's name", "click Start"),
        new("type", "type TEXT", "type the rest of the line into the focused text input", "type 1234"),
        new("resize", "resize W H", "resize the window, in pixels", "resize 1280 720"),
        new("focus", "focus lost|gained", "the window loses or regains the focus", "focus lost"),
        new("aim", "aim KIND, aim none", "hold the pointer on the nearest enemy of a kind, or stop", "aim Joker"),
        new("teleport", "teleport X Y, teleport cell TYPE [N], teleport hole", "put the hero at a world point, in a cell of a type, or over a hole", "teleport cell ShopGrid"),
        new("draw", "draw X1 Y1 X2 Y2 ...", "draw a stroke through world points with the selected pen", "draw -6 0 -5 0.5"),
        new("weapon", "weapon NAME", "own and select a weapon", "weapon PenStatic"),
        new("give", "give ITEM", "put an item in the bag", "give Magnet"),
        new("money", "money N", "set the hero's money", "money 40"),
        new("dump", "dump NAME", "write the state as NAME.json into the output folder", "dump start"),
        new("screenshot", "screenshot NAME", "write the screen as NAME.png (in the window only)", "screenshot start"),
    ];

    /// <summary>
    /// Ignores case, so "WAIT" matches "wait", but takes whole words only: "wai" is not found.
    /// </summary>
    public static bool Has(string word)
    {
        foreach (var row in Commands)
            if (string.Equals(row.Word, word, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    /// <summary>Every form, comma-separated, for a help line.</summary>
    public static string Forms() => string.Join(", ", Commands.Select(c => c.Forms));
}
