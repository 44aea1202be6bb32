/*
 * Turns scenario text into a list of typed steps that ScenarioRunner plays in order. Parse cuts
 * the text into lines, drops comments and blank lines, and hands each remaining line to ParseLine,
 * or to ParseType when blanks inside the argument matter. Small helpers turn single words into
 * numbers, enum values, file names or a method, and throw a ScenarioException with the line number
 * when they cannot. The first bad line therefore ends the parse and no steps are returned. Nothing
 * is kept between calls.
 */
using System.Globalization;
using System.Reflection;
using Inkbean.App.Commands;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Scenario;

/// <summary>
/// Reads a scenario: one command per line, '#' starts a comment. Everything is checked before anything runs, so a
/// bad line stops the scenario before its first frame.
/// </summary>
public static class ScenarioScript
{
    /// <summary>The longest a single line may play, as autoplay's minutes are capped: a day of game time.</summary>
    public const float MaxWaitSeconds = 24 * 3600;
    /// <summary>
    /// 4,320,000 frames, which is a day at 50 frames a second but 20 hours at 60. The cap is for
    /// one line; several lines may add up to more.
    /// </summary>
    public const int MaxFrames = 50 * 24 * 3600;

    /// <summary>
    /// Returns steps in script order. Text with only blanks and comments gives an empty list, not
    /// an error.
    /// </summary>
    public static List<ScenarioStep> Parse(string text)
    {
        var steps = new List<ScenarioStep>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            // Counted from 1 and over blank and comment lines too, so the number in an error
            // matches what a text editor shows.
            int number = i + 1;
            string line = lines[i];
            // The cut comes before any splitting, so no argument can hold a '#', not even typed
            // text: "type a#b" types just "a".
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            // '\r' counts as a blank, so with Windows line endings it does not stick to the last
            // word and spoil a name or number.
            var words = line.Split([' ', '\t', '\r'], StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            // Caught before ParseLine because the split has already lost the blanks that belong to
            // the text. The uncut line is passed on, less its '\r'.
            if (words[0].Equals("type", StringComparison.OrdinalIgnoreCase))
            {
                steps.Add(ParseType(number, line.TrimEnd('\r')));
                continue;
            }
            steps.Add(ParseLine(number, words));
        }
        return steps;
    }

    /// <summary>type TEXT: everything after the one blank that follows the word, blanks included.</summary>
    static ScenarioStep ParseType(int line, string raw)
    {
        // Only blanks can stand before the command word, so the first match is the word itself,
        // even if the text holds "type" again. The result is the index just after the word. For
        // two blanks, "type", two blanks and "hi", it is 6, and the text starts at 7: one blank
        // and "hi".
        int at = raw.IndexOf("type", StringComparison.OrdinalIgnoreCase) + 4;
        // A bare "type" has nothing at that index, and slicing one further would throw. It becomes
        // empty text here and gets the proper error below, as does "type" with a single blank
        // after it.
        string text = at < raw.Length ? raw[(at + 1)..] : "";
        if (text.Length == 0) throw new ScenarioException(line, "type needs the text to type");
        return new ScenarioStep(line, ScenarioCommand.Type) { name = text };
    }

    /// <summary>
    /// Needs at least one word, which Parse ensures. The number of words is checked before the
    /// arguments are read, so a short line gives a ScenarioException and not an index error.
    /// </summary>
    static ScenarioStep ParseLine(int line, string[] w)
    {
        // The case labels are lower case, so the word is lowered to match them. Errors quote w[0]
        // as it was written.
        string head = w[0].ToLowerInvariant();
        // The language table is the gate: a case below without a row there can't be reached.
        if (!ScenarioLanguage.Has(head)) throw new ScenarioException(line, $"unknown command '{w[0]}'");
        switch (head)
        {
            case "fps":
                {
                    Count(line, w, 2);
                    var s = new ScenarioStep(line, ScenarioCommand.Fps) { x = Float(line, w[1]) };
                    // The runner divides 1 by this value to get a frame's length, so zero must not
                    // get through. At the upper limit a frame lasts one millisecond.
                    if (!(s.x > 0f) || s.x > 1000f) throw new ScenarioException(line, $"fps '{w[1]}' must be above 0 and at most 1000");
                    return s;
                }
            case "seed":
                Count(line, w, 2);
                return new ScenarioStep(line, ScenarioCommand.Seed) { n = Int(line, w[1]) };
            case "call":
                Count(line, w, 2);
                // The method is looked up now, so a misspelt name stops the scenario before it
                // starts. The runner only invokes what is stored here.
                return new ScenarioStep(line, ScenarioCommand.Call) { name = w[1], operation = Operation(line, w[1]) };
            case "frames":
                {
                    Count(line, w, 2);
                    var s = new ScenarioStep(line, ScenarioCommand.Frames) { n = Int(line, w[1]) };
                    if (s.n < 0 || s.n > MaxFrames) throw new ScenarioException(line, $"frames '{w[1]}' must be 0 to {MaxFrames} (a day at 50 frames a second)");
                    return s;
                }
            case "wait":
                {
                    Count(line, w, 2);
                    var s = new ScenarioStep(line, ScenarioCommand.Wait) { x = Float(line, w[1]) };
                    if (!(s.x >= 0f) || s.x > MaxWaitSeconds) throw new ScenarioException(line, $"wait '{w[1]}' must be 0 to {MaxWaitSeconds} seconds (a day)");
                    return s;
                }
            case "stick":
                Count(line, w, 3);
                // The range is not checked here; the runner clamps each axis, so "stick 5 0" plays
                // as "stick 1 0".
                return new ScenarioStep(line, ScenarioCommand.Stick) { x = Float(line, w[1]), y = Float(line, w[2]) };
            case "key":
                {
                    Count(line, w, 3);
                    var command = w[1].ToLowerInvariant() switch
                    {
                        "down" => ScenarioCommand.KeyDown,
                        "up" => ScenarioCommand.KeyUp,
                        "tap" => ScenarioCommand.KeyTap,
                        _ => throw new ScenarioException(line, $"key '{w[1]}' is not down, up or tap"),
                    };
                    return new ScenarioStep(line, command) { key = Key(line, w[2]) };
                }
            case "pointer":
                {
                    // The second word decides how many must follow, so its presence is checked
                    // first and the exact count inside each case.
                    if (w.Length < 2) throw new ScenarioException(line, "pointer needs down, move or up");
                    switch (w[1].ToLowerInvariant())
                    {
                        case "down":
                            Count(line, w, 4);
                            return new ScenarioStep(line, ScenarioCommand.PointerDown) { x = Float(line, w[2]), y = Float(line, w[3]) };
                        case "move":
                            Count(line, w, 4);
                            return new ScenarioStep(line, ScenarioCommand.PointerMove) { x = Float(line, w[2]), y = Float(line, w[3]) };
                        case "up":
                            Count(line, w, 2);
                            return new ScenarioStep(line, ScenarioCommand.PointerUp);
                        default:
                            throw new ScenarioException(line, $"pointer '{w[1]}' is not down, move or up");
                    }
                }
            case "teleport":
                {
                    // "hole" and "cell" are tried before coordinates, since neither would parse as
                    // a number. Anything else, a bare "teleport" included, falls through to the X
                    // Y form and its errors.
                    if (w.Length >= 2 && w[1].Equals("hole", StringComparison.OrdinalIgnoreCase))
                    {
                        Count(line, w, 2);
                        return new ScenarioStep(line, ScenarioCommand.TeleportHole);
                    }
                    if (w.Length >= 2 && w[1].Equals("cell", StringComparison.OrdinalIgnoreCase))
                    {
                        if (w.Length is < 3 or > 4) throw new ScenarioException(line, "teleport cell takes a cell type and an optional index");
                        var s = new ScenarioStep(line, ScenarioCommand.TeleportCell) { gridType = CellType(line, w[2]) };
                        if (w.Length == 4)
                        {
                            // The runner counts matching cells from 0, so "teleport cell ShopGrid
                            // 1" passes over the first match and goes to the second.
                            s.n = Int(line, w[3]);
                            if (s.n < 0) throw new ScenarioException(line, $"cell index '{w[3]}' must not be negative");
                        }
                        return s;
                    }
                    Count(line, w, 3);
                    return new ScenarioStep(line, ScenarioCommand.Teleport) { x = Float(line, w[1]), y = Float(line, w[2]) };
                }
            case "aim":
                Count(line, w, 2);
                // Tested before the enemy kinds, because letting go of the aim is a command of its
                // own and carries no kind.
                if (w[1].Equals("none", StringComparison.OrdinalIgnoreCase)) return new ScenarioStep(line, ScenarioCommand.AimNone);
                return new ScenarioStep(line, ScenarioCommand.Aim) { enemyId = Kind(line, w[1]) };
            case "pad":
                {
                    Count(line, w, 3);
                    var command = w[1].ToLowerInvariant() switch
                    {
                        "down" => ScenarioCommand.PadDown,
                        "up" => ScenarioCommand.PadUp,
                        _ => throw new ScenarioException(line, $"pad '{w[1]}' is not down or up"),
                    };
                    // Count is left out because the runner uses the button as an index into arrays
                    // of exactly Count entries.
                    foreach (var b in Enum.GetValues<PadButton>())
                        if (b != PadButton.Count && string.Equals(b.ToString(), w[2], StringComparison.OrdinalIgnoreCase))
                            return new ScenarioStep(line, command) { padButton = b };
                    throw new ScenarioException(line, $"unknown pad button '{w[2]}' (one of A, B, X, Y, Start, Up, Down, Left, Right, RightTrigger, RightShoulder)");
                }
            case "rstick":
                Count(line, w, 3);
                return new ScenarioStep(line, ScenarioCommand.RightStick) { x = Float(line, w[1]), y = Float(line, w[2]) };
            case "click":
                Count(line, w, 2);
                // Kept as written, because the runner compares it to object names with case.
                // Whether such a button is shown can only be known when the step runs.
                return new ScenarioStep(line, ScenarioCommand.Click) { name = w[1] };
            case "resize":
                {
                    Count(line, w, 3);
                    // The step carries the width in n and the height in x, and the runner reads
                    // them back the same way. Whole numbers in this range survive the trip through
                    // a float unchanged.
                    var s = new ScenarioStep(line, ScenarioCommand.Resize) { n = Int(line, w[1]), key = KeyCode.None };
                    int h = Int(line, w[2]);
                    if (s.n is < 64 or > 8192 || h is < 64 or > 8192) throw new ScenarioException(line, "resize takes a width and a height from 64 to 8192 pixels");
                    s.x = h;
                    return s;
                }
            case "assist":
                Count(line, w, 2);
                return w[1].ToLowerInvariant() switch
                {
                    "on" => new ScenarioStep(line, ScenarioCommand.AssistOn),
                    "off" => new ScenarioStep(line, ScenarioCommand.AssistOff),
                    _ => throw new ScenarioException(line, $"assist '{w[1]}' is not on or off"),
                };
            case "focus":
                Count(line, w, 2);
                return w[1].ToLowerInvariant() switch
                {
                    "lost" => new ScenarioStep(line, ScenarioCommand.FocusLost),
                    "gained" => new ScenarioStep(line, ScenarioCommand.FocusGained),
                    _ => throw new ScenarioException(line, $"focus '{w[1]}' is not lost or gained"),
                };
            case "dump":
                Count(line, w, 2);
                return new ScenarioStep(line, ScenarioCommand.Dump) { name = FileName(line, w[1]) };
            case "screenshot":
                Count(line, w, 2);
                return new ScenarioStep(line, ScenarioCommand.Screenshot) { name = FileName(line, w[1]) };
            case "give":
                Count(line, w, 2);
                return new ScenarioStep(line, ScenarioCommand.Give) { collectionId = Item(line, w[1]) };
            case "money":
                Count(line, w, 2);
                // This is the total wanted, not an amount to add: with 10 held, "money 40" makes
                // the runner pass 30 to UpdateMoney.
                return new ScenarioStep(line, ScenarioCommand.Money) { n = Int(line, w[1]) };
            case "draw":
                {
                    // The length includes the command word. "draw -6 0 -5 0.5" has 5 words, so 4
                    // numbers and two points; "draw 1 2 3" leaves an odd number and fails. The
                    // first test catches a bare "draw", whose zero numbers would count as even.
                    if (w.Length < 3 || (w.Length - 1) % 2 != 0)
                        throw new ScenarioException(line, $"draw takes world points as x y pairs, at least one, got {w.Length - 1} number{(w.Length == 2 ? "" : "s")}");
                    var points = new System.Numerics.Vector2[(w.Length - 1) / 2];
                    // Point k takes words 1+2k and 2+2k, so point 1 reads words 3 and 4.
                    for (int k = 0; k < points.Length; k++) points[k] = new System.Numerics.Vector2(Float(line, w[1 + 2 * k]), Float(line, w[2 + 2 * k]));
                    return new ScenarioStep(line, ScenarioCommand.Draw) { points = points };
                }
            case "weapon":
                Count(line, w, 2);
                return new ScenarioStep(line, ScenarioCommand.Weapon) { weapon = WeaponName(line, w[1]) };
            default:
                throw new ScenarioException(line, $"unknown command '{w[0]}'");
        }
    }

    /// <summary>
    /// n includes the command word, while the message leaves it out: "pointer down 1" is checked
    /// against 4 and reports 3 arguments wanted, 2 given.
    /// </summary>
    static void Count(int line, string[] w, int n)
    {
        if (w.Length != n) throw new ScenarioException(line, $"{w[0]} takes {n - 1} argument{(n == 2 ? "" : "s")}, got {w.Length - 1}");
    }

    /// <summary>
    /// Takes digits with an optional sign and nothing else, whatever the machine's culture. A value
    /// out of range, such as 2147483648, fails like a word would.
    /// </summary>
    static int Int(int line, string s) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v)
            ? v
            : throw new ScenarioException(line, $"'{s}' is not a 32-bit integer");

    /// <summary>
    /// The decimal mark is a point in every culture, and exponents are refused, so "1e3" is an
    /// error. TryParse can succeed with NaN or infinity; IsFinite turns those away, so later range
    /// checks see ordinary numbers.
    /// </summary>
    static float Float(int line, string s) =>
        float.TryParse(s, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v
            : throw new ScenarioException(line, $"'{s}' is not a number");

    /// <summary>
    /// None and Count are not keys, and Count would index past the end of the runner's key arrays.
    /// Comparing names, not using Enum.Parse, also keeps out bare numbers.
    /// </summary>
    static KeyCode Key(int line, string s)
    {
        foreach (var k in Enum.GetValues<KeyCode>())
            if (k is not (KeyCode.None or KeyCode.Count) && string.Equals(k.ToString(), s, StringComparison.OrdinalIgnoreCase)) return k;
        throw new ScenarioException(line, $"unknown key '{s}'");
    }

    static GridType CellType(int line, string s)
    {
        foreach (var t in Enum.GetValues<GridType>())
            if (string.Equals(t.ToString(), s, StringComparison.OrdinalIgnoreCase)) return t;
        throw new ScenarioException(line, $"unknown cell type '{s}' (one of {string.Join(", ", Enum.GetNames<GridType>())})");
    }

    /// <summary>
    /// Searches the WeaponKinds list and not the whole enum, so a value missing from that list is
    /// unknown here, and the error offers the same list.
    /// </summary>
    static WeaponType WeaponName(int line, string s)
    {
        foreach (var t in WeaponKinds.Types)
            if (string.Equals(t.ToString(), s, StringComparison.OrdinalIgnoreCase)) return t;
        throw new ScenarioException(line, $"unknown weapon '{s}' (one of {string.Join(", ", WeaponKinds.Types)})");
    }

    /// <summary>
    /// The error adds "none" because its caller accepts that word before coming here.
    /// </summary>
    static EnemyId Kind(int line, string s)
    {
        foreach (var k in EnemyKinds.Ids)
            if (string.Equals(k.ToString(), s, StringComparison.OrdinalIgnoreCase)) return k;
        throw new ScenarioException(line, $"unknown enemy kind '{s}' (one of {string.Join(", ", EnemyKinds.Ids)}, or none)");
    }

    static CollectionId Item(int line, string s)
    {
        foreach (var id in ItemKinds.Ids)
            if (string.Equals(id.ToString(), s, StringComparison.OrdinalIgnoreCase)) return id;
        throw new ScenarioException(line, $"unknown item '{s}' (one of {string.Join(", ", ItemKinds.Ids)})");
    }

    /// <summary>Only the controller's own public operations without arguments can be called, nothing else.</summary>
    public static MethodInfo? FindOperation(string name)
    {
        // The name must match in case. DeclaredOnly shuts out methods inherited from base classes,
        // and the empty type list picks the overload without parameters, so overloads cause no
        // ambiguity.
        var m = typeof(Buttons).GetMethod(name, BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
        // Special names are property and event accessors, which reflection would otherwise find as
        // methods. An open generic method can't be invoked without type arguments.
        if (m is null || m.IsSpecialName || m.ReturnType != typeof(void) || m.ContainsGenericParameters) return null;
        return m;
    }

    static MethodInfo Operation(int line, string name) =>
        FindOperation(name) ?? throw new ScenarioException(line, $"unknown operation '{name}'");

    /// <summary>Dumps and screenshots go into the output folder and nowhere else.</summary>
    static string FileName(int line, string s)
    {
        // Both slashes are tested by hand because the platform's list of invalid characters
        // differs: outside Windows a backslash is an ordinary character. The ".." test covers the
        // whole name, so "a..b" is refused too.
        if (s.Contains('/') || s.Contains('\\') || s.Contains("..") || s.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || s == ".")
            throw new ScenarioException(line, $"'{s}' is not a plain file name");
        // With ".json" or ".png" after it, the name must still fit a file system's limit.
        if (System.Text.Encoding.UTF8.GetByteCount(s) + ".json".Length > CommandChecks.MaxNameBytes)
            throw new ScenarioException(line, $"the name '{s[..Math.Min(s.Length, 20)]}…' is longer than a file name may be");
        // One length check serves both commands, since ".json" is the longer ending. It counts
        // UTF-8 bytes, where a letter such as "é" takes two. The runner adds the ending.
        return s;
    }
}
