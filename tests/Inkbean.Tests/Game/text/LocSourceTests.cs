/*
 * Scans the C# under src/Game as text to check the game's wording. Lex blanks comments and gathers
 * string literals, and its offsets match the source, so the helpers can look around a literal by
 * index. ChineseOutsideLocs walks back from a Chinese literal to the parenthesis that should open
 * a Loc; WrittenLocs walks forward through both forms, and Problem judges the pair. Two tests run
 * this over the real sources, the others over short snippets that test the scanner itself.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Inkbean.Tests.Game.text;

/// <summary>
/// Read from the game's source: every Chinese text is the Chinese form of a <c>Loc</c>, and every Loc written out in
/// the code has both forms, an English one without Chinese in it, and the same numbered holes in each.
/// </summary>
public sealed class LocSourceTests
{
    static readonly string repoRoot = FindRepoRoot();
    /// <summary>
    /// A numbered hole with an optional alignment or format; group 1 is the number, so {2:00}
    /// counts as hole 2. A named hole such as {n} does not match.
    /// </summary>
    static readonly Regex hole = new(@"\{(\d+)(?:[,:][^}]*)?\}");

    /// <summary>A string literal: where it starts and ends in the source, and the text it stands for.</summary>
    readonly record struct Literal(int Start, int End, string Value);

    /// <summary>A Loc made from literals: its line and its two forms.</summary>
    readonly record struct Written(int Line, string Zh, string En);

    /// <summary>
    /// The source with comments blanked (offsets kept) and its string literals. Enough C# for this game's code:
    /// line and block comments, character literals, plain, verbatim, interpolated and raw strings.
    /// </summary>
    static (string code, List<Literal> literals) Lex(string src)
    {
        var code = new StringBuilder(src);
        var literals = new List<Literal>();
        int i = 0;
        while (i < src.Length)
        {
            char c = src[i];
            if (c == '/' && i + 1 < src.Length && src[i + 1] == '/')
            {
                int end = src.IndexOf('\n', i);
                // A comment on the last line may have no newline after it.
                if (end < 0) end = src.Length;
                for (int k = i; k < end; k++) code[k] = ' ';
                i = end;
            }
            else if (c == '/' && i + 1 < src.Length && src[i + 1] == '*')
            {
                int end = src.IndexOf("*/", i + 2, StringComparison.Ordinal);
                end = end < 0 ? src.Length : end + 2;
                for (int k = i; k < end; k++)
                    if (src[k] != '\n') code[k] = ' ';
                i = end;
            }
            else if (c == '\'')
            {
                // A character literal: one character or one escape.
                int k = i + 1;
                // Stepping over the backslash puts k on the escaped character, and the search
                // begins after it. So '\'' ends at its third quote, and '"' does not open a
                // string. Character literals are not added to the list.
                if (k < src.Length && src[k] == '\\') k++;
                int end = src.IndexOf('\'', k + 1);
                i = end < 0 ? src.Length : end + 1;
            }
            else if (c == '"' || (c is '$' or '@' && i + 1 < src.Length && src[i + 1] is '"' or '$' or '@'))
            {
                // ReadString returns the index just after the literal, so quotes and slashes
                // inside a text are not read as code.
                i = ReadString(src, i, literals);
            }
            else i++;
        }
        return (code.ToString(), literals);
    }

    /// <summary>
    /// Reads the literal at start, adds it to the list and returns the index after it. Start
    /// includes any $ or @ prefix, so the character before it is the code that uses the text. The
    /// holes of an interpolated string stay in the value as written: $"第{n}层" gives 第{n}层.
    /// </summary>
    static int ReadString(string src, int start, List<Literal> literals)
    {
        int i = start;
        bool verbatim = false;
        while (src[i] is '$' or '@')
        {
            if (src[i] == '@') verbatim = true;
            i++;
        }
        var value = new StringBuilder();
        if (string.CompareOrdinal(src, i, "\"\"\"", 0, 3) == 0)
        {
            // A raw string has no escapes, so its value is the source between the quotes, line
            // breaks and indentation included.
            int close = src.IndexOf("\"\"\"", i + 3, StringComparison.Ordinal);
            int endRaw = close < 0 ? src.Length : close + 3;
            // Math.Max keeps the range valid when an unclosed raw string ends within three
            // characters of its opening quotes.
            literals.Add(new Literal(start, endRaw, src[(i + 3)..Math.Max(i + 3, endRaw - 3)]));
            return endRaw;
        }
        i++;
        while (i < src.Length)
        {
            char c = src[i];
            // A doubled quote in a verbatim string is one quote of the text. This has to be tested
            // before the closing quote, or @"a ""b""" would end at the first pair.
            if (verbatim && c == '"' && i + 1 < src.Length && src[i + 1] == '"') { value.Append('"'); i += 2; continue; }
            if (c == '"') { i++; break; }
            if (!verbatim && c == '\\' && i + 1 < src.Length)
            {
                char e = src[i + 1];
                if (e == 'u' && i + 5 < src.Length)
                {
                    value.Append((char)int.Parse(src.AsSpan(i + 2, 4), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
                    i += 6;
                    continue;
                }
                // The default arm keeps the character itself, which covers \\ and \"; taking both
                // characters at once stops an escaped quote from closing the string.
                value.Append(e switch { 'n' => '\n', 't' => '\t', 'r' => '\r', '0' => '\0', _ => e });
                i += 2;
                continue;
            }
            // A plain string cannot span lines, so an unclosed one ends here and the scan goes on
            // with the next line.
            if (!verbatim && c == '\n') break;
            value.Append(c);
            i++;
        }
        literals.Add(new Literal(start, i, value.ToString()));
        return i;
    }

    /// <summary>
    /// The ranges take in Chinese punctuation and full-width forms as well as characters, so an
    /// English form that kept a ： (U+FF1A) counts as having Chinese in it.
    /// </summary>
    static bool IsChinese(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFFEF');

    static bool HasChinese(string s) => s.Any(IsChinese);

    /// <summary>
    /// Returns -1 when there is nothing but blanks before; callers check for that before indexing.
    /// </summary>
    static int SkipBack(string code, int i)
    {
        while (i >= 0 && char.IsWhiteSpace(code[i])) i--;
        return i;
    }

    /// <summary>
    /// Returns code.Length when nothing but blanks follows, which callers check before indexing.
    /// </summary>
    static int SkipForward(string code, int i)
    {
        while (i < code.Length && char.IsWhiteSpace(code[i])) i++;
        return i;
    }

    /// <summary>
    /// Where the text that <paramref name="literal"/> begins or continues starts: back over "+" and earlier literals.
    /// Returns the index of the first non-blank character before that text.
    /// </summary>
    static int TextStart(string code, List<Literal> literals, int literal)
    {
        int i = SkipBack(code, literals[literal].Start - 1);
        while (i >= 0 && code[i] == '+')
        {
            int j = SkipBack(code, i - 1);
            // A literal that ends right before the "+" is an earlier piece of the same text, so
            // the walk goes on from it. For the second piece of new Loc("第一行" + "第二行", ...) this
            // reaches the "(". Anything else before the "+" returns the "+" itself, which opens no
            // Loc.
            int before = literals.FindLastIndex(literal, l => l.End - 1 == j);
            if (before < 0) return i;
            literal = before;
            i = SkipBack(code, literals[literal].Start - 1);
        }
        return i;
    }

    /// <summary>The "(" at <paramref name="paren"/> opens a Loc: <c>new Loc(</c>, or a target-typed <c>new(</c>.</summary>
    static bool OpensLoc(string code, int paren, bool targetTypedToo)
    {
        if (paren < 0 || code[paren] != '(') return false;
        string before = code[..paren].TrimEnd();
        // A bare new( may build any type, so callers ask for it; WrittenLocs also wants Chinese in
        // the first text.
        return Regex.IsMatch(before, @"\bnew\s+Loc$") || (targetTypedToo && Regex.IsMatch(before, @"\bnew$"));
    }

    /// <summary>Literals joined by "+" from literal <paramref name="first"/>; the text and the index just after it.</summary>
    static (string text, int after) Joined(string code, List<Literal> literals, int first)
    {
        var text = new StringBuilder(literals[first].Value);
        int at = literals[first].End;
        while (true)
        {
            int i = SkipForward(code, at);
            if (i >= code.Length || code[i] != '+') return (text.ToString(), at);
            int next = SkipForward(code, i + 1);
            int l = literals.FindIndex(first, x => x.Start == next);
            // A "+" before something that is not a literal leaves the end in front of that "+".
            // WrittenLocs then finds "+" where it needs a comma or ")" and passes the Loc over.
            if (l < 0) return (text.ToString(), at);
            text.Append(literals[l].Value);
            at = literals[l].End;
            first = l;
        }
    }

    /// <summary>Chinese literals that are not the Chinese form of a Loc, as "line: text".</summary>
    static List<string> ChineseOutsideLocs(string src)
    {
        var (code, literals) = Lex(src);
        var found = new List<string>();
        for (int n = 0; n < literals.Count; n++)
        {
            if (!HasChinese(literals[n].Value)) continue;
            int start = TextStart(code, literals, n);
            // Only the first argument follows the "(", so Chinese in the second place has a comma
            // before it and is reported, as in new Loc("English", "中文").
            if (!OpensLoc(code, start, targetTypedToo: true)) found.Add($"{LineOf(src, literals[n].Start)}: {literals[n].Value}");
        }
        return found;
    }

    /// <summary>Every Loc whose two forms are literals. A target-typed <c>new(</c> counts when its first text is Chinese.</summary>
    static List<Written> WrittenLocs(string src)
    {
        var (code, literals) = Lex(src);
        var locs = new List<Written>();
        for (int n = 0; n < literals.Count; n++)
        {
            // A continuing piece has "+" before it and a second argument has a comma, so a Loc is
            // entered once, at its first literal.
            int open = SkipBack(code, literals[n].Start - 1);
            bool named = OpensLoc(code, open, targetTypedToo: false);
            if (!named && !(OpensLoc(code, open, targetTypedToo: true) && HasChinese(literals[n].Value))) continue;
            var (zh, afterZh) = Joined(code, literals, n);
            int comma = SkipForward(code, afterZh);
            if (comma >= code.Length || code[comma] != ',') continue;
            int second = literals.FindIndex(n, l => l.Start == SkipForward(code, comma + 1));
            // A form made at run time (a number, a name) is not a written text.
            if (second < 0) continue;
            var (en, afterEn) = Joined(code, literals, second);
            int close = SkipForward(code, afterEn);
            // A second form that goes on past its literals, or a third argument, is not a plain
            // pair and is left out.
            if (close >= code.Length || code[close] != ')') continue;
            locs.Add(new Written(LineOf(src, literals[n].Start), zh, en));
        }
        return locs;
    }

    /// <summary>What is wrong with a written Loc, or null.</summary>
    static string? Problem(Written loc)
    {
        if (loc.Zh.Length == 0) return "no Chinese form";
        if (loc.En.Length == 0) return "no English form";
        if (HasChinese(loc.En)) return "Chinese in the English form";
        var zhHoles = Holes(loc.Zh);
        var enHoles = Holes(loc.En);
        // Sets are compared, so the order and repetition of holes may differ between the
        // languages; 种子：{0} against Seed is a problem, since {0} has no partner.
        if (!zhHoles.SetEquals(enHoles)) return $"holes {{{string.Join(",", zhHoles.Order())}}} in Chinese but {{{string.Join(",", enHoles.Order())}}} in English";
        return null;
    }

    static HashSet<int> Holes(string s) =>
        hole.Matches(s).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).ToHashSet();

    /// <summary>
    /// Counts from 1: the newlines before the index, plus one.
    /// </summary>
    static int LineOf(string src, int index)
    {
        int line = 1;
        for (int i = 0; i < index; i++)
            if (src[i] == '\n') line++;
        return line;
    }

    /// <summary>
    /// Skips bin and obj, where the build puts its own files, and gives paths relative to the
    /// repository for the messages.
    /// </summary>
    static IEnumerable<(string file, string src)> GameSources() =>
        Directory.EnumerateFiles(Path.Combine(repoRoot, "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .Where(p => !p.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")
                && !p.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(p => (Path.GetRelativePath(repoRoot, p), File.ReadAllText(p)));

    [Fact]
    public void EveryChineseTextInTheGameIsTheChineseFormOfALoc()
    {
        var found = new List<string>();
        foreach (var (file, src) in GameSources())
            foreach (var f in ChineseOutsideLocs(src)) found.Add($"{file}:{f}");
        Assert.True(found.Count == 0, "Chinese text with no English form:\n" + string.Join("\n", found));
    }

    [Fact]
    public void EveryWrittenLocHasBothFormsWithTheSameHoles()
    {
        var found = new List<string>();
        int seen = 0;
        foreach (var (file, src) in GameSources())
        {
            foreach (var loc in WrittenLocs(src))
            {
                seen++;
                if (Problem(loc) is { } p) found.Add($"{file}:{loc.Line}: {p}: \"{loc.Zh}\" / \"{loc.En}\"");
            }
        }
        // The scan must find the game's texts at all, or it proves nothing.
        Assert.True(seen > 0, "no Loc found in src/Game");
        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    public static TheoryData<string, string[]> OutsideCases => new()
    {
        { "var a = new Loc(\"中文\", \"Chinese\");", [] },
        { "Loc[] t = [new(\"开始\", \"Start\")];", [] },
        { "var a = new Loc(\n    \"第一行\\n\" +\n    \"第二行\",\n    \"one\\n\" + \"two\");", [] },
        { "// 注释里的 \"中文\" 不是文字\nvar a = 1;", [] },
        { "/* \"块注释\" */ var c = '宽';", [] },
        { "label.text = \"当前种子：\" + s;", ["1: 当前种子："] },
        { "var a = new Loc(\"English\", \"中文\");", ["1: 中文"] },
        { "Say(\"欢迎\");\nvar x = new Loc(\"好\", \"Good\");", ["1: 欢迎"] },
        { "var s = $\"第{n}层\";", ["1: 第{n}层"] },
        { "var u = \"\\u79CD子\";", ["1: 种子"] },
        { "var v = @\"a \"\"引\"\" b\";", ["1: a \"引\" b"] },
    };

    [Theory]
    [MemberData(nameof(OutsideCases))]
    public void TheScanFindsChineseOutsideLocsAndNowhereElse(string code, string[] expected) =>
        Assert.Equal(expected, ChineseOutsideLocs(code));

    /// <summary>
    /// Each snippet holds exactly one Loc, with the problem expected for it, or null when both
    /// forms agree.
    /// </summary>
    public static TheoryData<string, string?> WrittenCases => new()
    {
        { "new Loc(\"第{0}层\", \"Level {0}\")", null },
        { "new Loc(\"到达第{0}层 {1}:{2:00}\", \"Level {0} {1}:{2:00}\")", null },
        { "new Loc(\"种子：{0}\", \"Seed\")", "holes {0} in Chinese but {} in English" },
        { "new Loc(\"中文\", \"\")", "no English form" },
        { "new(\"中文\", \"还是中文\")", "Chinese in the English form" },
        { "new Loc(\"a\" +\n \"b\", \"c\" + \"d\")", null },
    };

    [Theory]
    [MemberData(nameof(WrittenCases))]
    public void AWrittenLocIsHeldToBothForms(string code, string? problem)
    {
        var locs = WrittenLocs(code);
        // A scan that misses the Loc fails here instead of leaving nothing to judge.
        Assert.Single(locs);
        Assert.Equal(problem, Problem(locs[0]));
    }

    /// <summary>
    /// Neither Loc contains a string literal, so WrittenLocs has no place to start from.
    /// </summary>
    [Fact]
    public void ALocMadeAtRunTimeIsNoWrittenText() =>
        Assert.Empty(WrittenLocs("new Loc(mode.ToString(), mode.ToString()); new Loc(n.Zh + count, n.En + count);"));

    /// <summary>
    /// Climbs from the folder of the test binaries to the first one holding the solution file, so
    /// the tests do not depend on the working directory.
    /// </summary>
    static string FindRepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Inkbean.slnx")))
                return dir.FullName;
        throw new DirectoryNotFoundException("Inkbean.slnx not found above " + AppContext.BaseDirectory);
    }
}
