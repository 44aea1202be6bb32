namespace Inkbean.Engine;

/// <summary>
/// Breaks a string into lines no wider than a width: at explicit line breaks, at spaces, and before CJK characters
/// where punctuation allows. A word wider than the whole line is cut where it overflows, and <see cref="cutWord"/>
/// says so, so that a caller choosing a size can prefer one that keeps every word whole. The window's painter
/// measures real glyphs; headless code passes an estimate, and both get the same lines for the same widths.
/// </summary>
public sealed class LineBreaker
{
    // CJK punctuation that must not start a line, and that must not end one.
    const string NoBreakBefore = "，。！？、：；）》”’…％,.!?:;)";
    const string NoBreakAfter = "（《“‘￥(";

    public int[] lineStart = new int[16];
    public int[] lineEnd = new int[16];
    public float[] lineWidth = new float[16];
    public int lineCount;
    /// <summary>The last layout had to cut a word in two.</summary>
    public bool cutWord;

    /// <summary>Lay s out; advance gives a codepoint's width in the caller's units.</summary>
    public void Layout(string s, float maxWidth, bool wrap, Func<int, float> advance)
    {
        lineCount = 0;
        cutWord = false;
        int start = 0, breakEnd = -1, breakNext = -1;
        float x = 0f, breakWidth = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            int at = i;
            char c = s[i];
            if (c == '\n')
            {
                AddLine(start, i, x);
                start = i + 1;
                x = 0f;
                breakEnd = -1;
                continue;
            }
            if (c == '\r') continue;
            int cp = Codepoint(s, ref i);
            float adv = advance(cp);
            bool wide = IsWide(c);
            // A break before a wide character, unless punctuation forbids it.
            if (wide && at > start && NoBreakBefore.IndexOf(c) < 0 && NoBreakAfter.IndexOf(s[at - 1]) < 0)
            {
                breakEnd = at;
                breakNext = at;
                breakWidth = x;
            }
            if (wrap && c != ' ' && at > start && x + adv > maxWidth)
            {
                if (breakEnd > start)
                {
                    AddLine(start, breakEnd, breakWidth);
                    start = breakNext;
                    x = Measure(s, start, at, advance);
                }
                else
                {
                    // One word longer than the line: cut it where it overflows.
                    AddLine(start, at, x);
                    start = at;
                    x = 0f;
                    if (!wide && !IsWide(s[at - 1])) cutWord = true;
                }
                breakEnd = -1;
            }
            x += adv;
            if (c == ' ')
            {
                breakEnd = at;
                breakNext = at + 1;
                breakWidth = x - adv;
            }
        }
        AddLine(start, s.Length, x);
    }

    static float Measure(string s, int from, int to, Func<int, float> advance)
    {
        float w = 0f;
        for (int i = from; i < to; i++)
        {
            if (s[i] == '\r' || s[i] == '\n') continue;
            w += advance(Codepoint(s, ref i));
        }
        return w;
    }

    /// <summary>The codepoint at i; i moves past a surrogate pair's first half.</summary>
    static int Codepoint(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            return char.ConvertToUtf32(c, s[++i]);
        return c;
    }

    void AddLine(int start, int end, float width)
    {
        if (lineCount == lineStart.Length)
        {
            Array.Resize(ref lineStart, lineCount * 2);
            Array.Resize(ref lineEnd, lineCount * 2);
            Array.Resize(ref lineWidth, lineCount * 2);
        }
        lineStart[lineCount] = start;
        lineEnd[lineCount] = end;
        lineWidth[lineCount] = width;
        lineCount++;
    }

    public static bool IsWide(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uAC00' && c <= '\uD7AF') || (c >= '\uF900' && c <= '\uFAFF')
        || (c >= '\uFF00' && c <= '\uFF60') || (c >= '\uFFE0' && c <= '\uFFE6') || (c >= '\u3000' && c <= '\u303F');
}
