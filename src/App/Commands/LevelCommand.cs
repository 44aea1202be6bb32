/*
 * Generates one level without a window and prints it as JSON. The command's action cuts each
 * option down to one string or null, then Run parses those strings, calls Generate and writes out
 * the text it returns; bad arguments go through Fail to the error writer with status 2. Generate
 * builds the scene without audio, sets the mode and seed before it asks for the level, steps one
 * frame and passes the map to Describe. Describe lays the document out by hand, one cell to a
 * line, and gets the nested values from a Utf8JsonWriter through Json.
 */
using System.CommandLine;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Inkbean.Engine;
using Inkbean.Game;
using static Inkbean.App.JsonArrays;

namespace Inkbean.App.Commands;

/// <summary>Generates one level headless and prints it as JSON: pages, cells, kinds, rectangles, colours, decorations.</summary>
public static class LevelCommand
{
    /// <summary>Exit status for arguments the command cannot use.</summary>
    public const int BadArguments = CommandChecks.BadArguments;
    /// <summary>
    /// The deepest level a run reaches: each level adds a page, and at level 100 (104 to 106 pages, a run of many
    /// hours) generation already takes seconds and hundreds of megabytes; far beyond it, it never finishes.
    /// </summary>
    public const int MaxLevel = 100;

    public static Command Create()
    {
        // Lists of plain strings, so every bad value (a missing one, a repeated option, text) gets the same kind of
        // one-line answer and status instead of the parser's help page.
        var seed = new Option<string[]>("--seed") { Description = "The run's seed: a 32-bit integer.", Arity = ArgumentArity.ZeroOrMore };
        var level = new Option<string[]>("--level") { Description = $"Level number, 1 to {MaxLevel}.", Arity = ArgumentArity.ZeroOrMore };
        var mode = new Option<string[]>("--mode") { Description = "Mode: " + string.Join(", ", Enum.GetNames<ModeType>()) + ".", Arity = ArgumentArity.ZeroOrMore };
        var command = new Command("level", "Generate a level and print it as JSON.") { seed, level, mode };
        // Unknown tokens get past the parser so that the action can refuse them itself, naming the
        // first one in the same one-line form as every other bad argument.
        command.TreatUnmatchedTokensAsErrors = false;
        command.SetAction(result =>
        {
            // Taken from the invocation, not from Console, so a caller that sets other writers in
            // the configuration receives both the JSON and the refusals.
            var output = result.InvocationConfiguration.Output;
            var error = result.InvocationConfiguration.Error;
            if (result.UnmatchedTokens.Count > 0)
                return Fail(error, $"unexpected argument '{result.UnmatchedTokens[0]}'");
            // The || stops at the first problem, so "--seed 1 --seed 2 --level" reports just the
            // repeated seed. An option left out passes here as null and is refused later, by
            // TryParse.
            if (!Single(result, seed, out var seedText, out var problem)
                || !Single(result, level, out var levelText, out problem)
                || !Single(result, mode, out var modeText, out problem))
                return Fail(error, problem);
            return Run(seedText, levelText, modeText, output, error);
        });
        return command;
    }

    /// <summary>
    /// Output stays untouched unless all three texts parse, and the document is complete in memory
    /// before it is written, so an exception during generation leaves no partial JSON behind.
    /// </summary>
    public static int Run(string? seedText, string? levelText, string? modeText, TextWriter output, TextWriter error)
    {
        if (!TryParse(seedText, levelText, modeText, out int seed, out int level, out var mode, out var problem))
            return Fail(error, problem);
        output.Write(Generate(seed, level, mode));
        return 0;
    }

    /// <summary>The option's one value, or null when it was left out; a bare or repeated option is a problem.</summary>
    static bool Single(ParseResult result, Option<string[]> option, out string? value, out string problem)
    {
        value = null;
        problem = "";
        var found = result.GetResult(option);
        if (found is null) return true;
        var values = result.GetValue(option) ?? [];
        if (values.Length == 1)
        {
            value = values[0];
            return true;
        }
        // A bare "--level" arrives with 0 values and needs one; "--level 3 --level 4" arrives with
        // 2 and is refused, not settled by taking the last.
        problem = values.Length == 0 ? $"{option.Name} needs a value" : $"{option.Name} is given {values.Length} times";
        return false;
    }

    static int Fail(TextWriter error, string problem) => CommandChecks.Fail(error, "level", problem);

    /// <summary>
    /// The out values count only when this returns true: seed "7" with level "101" returns false
    /// but leaves seed at 7 and level at 101.
    /// </summary>
    public static bool TryParse(string? seedText, string? levelText, string? modeText, out int seed, out int level, out ModeType mode, out string problem)
    {
        seed = 0;
        level = 0;
        mode = ModeType.Rougelike;
        problem = "";
        // One chain, so the first failing test supplies the message. Both numbers allow
        // surrounding spaces and a leading sign: " -5 " is a seed, while "1,000", "1e3" and
        // 2147483648 (one past the 32-bit range) are not.
        if (seedText is null)
            problem = "--seed is required (a 32-bit integer)";
        else if (!int.TryParse(seedText.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
            problem = $"--seed '{seedText}' is not a 32-bit integer";
        else if (levelText is null)
            problem = $"--level is required (1 to {MaxLevel})";
        else if (!int.TryParse(levelText.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out level) || level < 1 || level > MaxLevel)
            problem = $"--level '{levelText}' is not a whole number from 1 to {MaxLevel}";
        else if (modeText is null)
            problem = "--mode is required (" + string.Join(", ", Enum.GetNames<ModeType>()) + ")";
        else if (!CommandChecks.TryMode(modeText.Trim(), out mode))
            problem = $"--mode '{modeText}' is not one of " + string.Join(", ", Enum.GetNames<ModeType>());
        return problem.Length == 0;
    }

    /// <summary>Build the game headless, generate the level, run one frame and describe what stands.</summary>
    public static string Generate(int seed, int level, ModeType mode)
    {
        var scene = new Scene();
        var core = GameScene.Build(scene, withAudio: false);
        var map = core.map!;
        // Mode and seed have to be in place before FirstLevel or NextLevel runs, or the level
        // would be generated without the values asked for.
        map.mode = mode;
        core.buttons!.SetSeed(seed);
        if (level == 1) map.FirstLevel();
        else
        {
            // Jumps straight to the level: for --level 5, levelId is already 5 when NextLevel is
            // called, and no loop here goes through levels 1 to 4 first.
            map.levelId = level;
            map.NextLevel();
        }
        // One frame: the kinds' first-frame work (decorations) runs and discarded clones are gone.
        new HeadlessHost(scene).Frames(1);
        return Describe(map, seed, level, mode);
    }

    static string Describe(Map map, int seed, int level, ModeType mode)
    {
        var sb = new StringBuilder();
        sb.Append("{\n");
        // The invariant culture keeps the minus of a negative seed a plain "-", as JSON requires;
        // some cultures use another sign.
        sb.Append("  \"seed\": ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        sb.Append("  \"level\": ").Append(level.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        // Appended between quotes without escaping, which holds because an enum name is an
        // identifier and cannot contain a quote or backslash.
        sb.Append("  \"mode\": \"").Append(mode.ToString()).Append("\",\n");
        sb.Append("  \"pageNum\": ").Append(map.pageNum.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        sb.Append("  \"firstPos\": ").Append(Json(w => Vec(w, map.firstPos))).Append(",\n");
        sb.Append("  \"pages\": [\n");
        for (int p = 0; p < map.pages.Count; p++)
        {
            var page = map.pages[p];
            sb.Append("    {\"id\": ").Append(page.id.ToString(CultureInfo.InvariantCulture))
                .Append(", \"x\": ").Append(Json(w => w.WriteNumberValue(page.transform.position.X)))
                .Append(", \"defaultColor\": ").Append(Json(w => Rgba(w, page.gridDefaultColor)))
                .Append(", \"cells\": [\n");
            for (int i = 0; i < page.grids.Count; i++)
            {
                sb.Append("      ").Append(Json(w => Cell(w, page.grids[i], i)));
                // JSON allows no trailing comma: of three cells, those at 0 and 1 end in a comma
                // and the one at 2 does not. Pages follow the same rule below.
                sb.Append(i < page.grids.Count - 1 ? ",\n" : "\n");
            }
            sb.Append("    ]}").Append(p < map.pages.Count - 1 ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    static void Cell(Utf8JsonWriter w, Grid g, int index)
    {
        w.WriteStartObject();
        // CellFields comes from the static import of JsonArrays. It must leave the object opened
        // above open, because decorations and spawns are added to it afterwards.
        CellFields(w, g, index);
        w.WritePropertyName("decorations");
        w.WriteStartArray();
        for (int i = 0; i < g.objects.Count; i++)
        {
            var o = g.objects[i];
            // Skipped, not written as null, so the array can be shorter than g.objects and its
            // positions need not match that list's indexes.
            if (!o.Exists()) continue;
            w.WriteStartObject();
            w.WriteString("kind", KindName(o));
            w.WriteString("posType", o.posType.ToString());
            // Relative to the object's parent, not to the world, and Z is dropped.
            var lp = o.transform.localPosition;
            w.WritePropertyName("pos");
            Vec(w, new Vector2(lp.X, lp.Y));
            var line = o.sRLine;
            // Measured from the sprite and the line's own local scale. A zero size also stands for
            // an object with no line or no sprite.
            var size = line.Exists() && line.sprite is not null ? Grid.GetSpriteWh(line.sprite, line.transform.localScale) : Vector2.Zero;
            w.WritePropertyName("size");
            Vec(w, size);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WritePropertyName("spawns");
        Spawns(w, g);
        w.WriteEndObject();
    }

    /// <summary>The enemies standing in the cell, counted per kind in the order the kinds first appear.</summary>
    static void Spawns(Utf8JsonWriter w, Grid g)
    {
        var enemies = new List<Enemy>();
        // Inactive enemies are included, so one that is switched off at this moment still counts.
        g.gameObject.GetComponentsInChildren(enemies, includeInactive: true);
        var kinds = new List<(EnemyId kind, int count)>();
        foreach (var e in enemies)
        {
            // Enemies being destroyed or already killed can still be found among the children, and
            // would inflate the counts.
            if (e.gameObject.isDestroying || e.isKill) continue;
            int k = kinds.FindIndex(x => x.kind == e.enemyId);
            // Enemies of kinds A, B, A give (A,1), then (B,1), then (A,2), so A is written first
            // with 2. The linear search keeps first-seen order, and the whole tuple is replaced
            // because the list's indexer returns a copy.
            if (k < 0) kinds.Add((e.enemyId, 1));
            else kinds[k] = (e.enemyId, kinds[k].count + 1);
        }
        w.WriteStartArray();
        foreach (var (kind, count) in kinds)
        {
            w.WriteStartObject();
            w.WriteString("kind", kind.ToString());
            w.WriteNumber("count", count);
            w.WriteEndObject();
        }
        w.WriteEndArray();
    }

    static string KindName(Objects o)
    {
        const string prefix = "Decoration-";
        // "Decoration-Tree" becomes "Tree"; a name without that exact prefix, case included, is
        // returned whole.
        string name = o.gameObject.name;
        return name.StartsWith(prefix, StringComparison.Ordinal) ? name[prefix.Length..] : name;
    }


    static string Json(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        // The inner using disposes the writer, which flushes its buffer into the stream; reading
        // the stream before that would lose text. The default writer does not indent, so each
        // fragment stays on one line.
        using (var writer = new Utf8JsonWriter(stream)) write(writer);
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
