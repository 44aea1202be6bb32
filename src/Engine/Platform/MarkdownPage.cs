/*
 * Converts the document in one pass over its lines, with two pieces of state between them: the
 * paragraph text gathered so far and whether a list is open. At most one of the two is pending,
 * because a list item flushes the paragraph first and a text line closes the list first. Headings,
 * items and finished paragraphs go through Inline, which finds code, bold and links and escapes
 * the text around them. A new kind of block has to end both pending states before it writes its
 * own tags.
 */
using System.Net;
using System.Text;
using System.Text.RegularExpressions;

namespace Inkbean.Engine;

/// <summary>
/// Turns the small part of Markdown our documents use into one HTML page: headings, paragraphs, lists, bold,
/// code, links to an anchor or a web address, and anchor lines (<c>&lt;a id="name"&gt;&lt;/a&gt;</c>). Everything else
/// is text: it is escaped, so no markup or script of the document's reaches the page.
/// </summary>
public static partial class MarkdownPage
{
    public static string ToHtml(string markdown, string title)
    {
        var html = new StringBuilder();
        html.Append("<!DOCTYPE html>\n<html>\n<head>\n<meta charset=\"utf-8\">\n<title>").Append(Escape(title)).Append("</title>\n")
            .Append("<style>body{font-family:sans-serif;max-width:46em;margin:2em auto;padding:0 1em;line-height:1.6;background:#f7f5ee;color:#222}"
                + "code{background:#ebe7da;padding:0 .2em}h1{border-bottom:2px solid #222}</style>\n</head>\n<body>\n");
        var paragraph = new StringBuilder();
        bool inList = false;
        foreach (var raw in markdown.Replace("\r\n", "\n").Split('\n'))
        {
            // Only the end is trimmed, so an indented marker such as "  - x" matches no block form
            // and becomes paragraph text.
            string line = raw.TrimEnd();
            if (line.Length == 0)
            {
                Flush(html, paragraph);
                CloseList(html, ref inList);
                continue;
            }
            if (AnchorLine().Match(line) is { Success: true } anchor)
            {
                Flush(html, paragraph);
                CloseList(html, ref inList);
                // Written without escaping: the pattern lets only lower-case letters, digits and
                // hyphens into the group.
                html.Append("<a id=\"").Append(anchor.Groups[1].Value).Append("\"></a>\n");
                continue;
            }
            if (Heading().Match(line) is { Success: true } heading)
            {
                Flush(html, paragraph);
                CloseList(html, ref inList);
                // The count of # signs is the level: "## Title" gives h2. Seven signs do not match
                // and stay text.
                int level = heading.Groups[1].Value.Length;
                html.Append("<h").Append(level).Append('>').Append(Inline(heading.Groups[2].Value)).Append("</h").Append(level).Append(">\n");
                continue;
            }
            // The space is part of the test, so a line opening with "**bold**" is not taken for an
            // item.
            if (line.StartsWith("- ", StringComparison.Ordinal) || line.StartsWith("* ", StringComparison.Ordinal))
            {
                Flush(html, paragraph);
                if (!inList) html.Append("<ul>\n");
                inList = true;
                html.Append("<li>").Append(Inline(line[2..].Trim())).Append("</li>\n");
                continue;
            }
            // Text right under an item is not a continuation of it: "- a" then "b" gives a closed
            // list and a new paragraph.
            CloseList(html, ref inList);
            if (paragraph.Length > 0) paragraph.Append(' ');
            paragraph.Append(line.Trim());
        }
        // The last line may leave a paragraph or a list open, with no blank line to end it.
        Flush(html, paragraph);
        CloseList(html, ref inList);
        return html.Append("</body>\n</html>\n").ToString();
    }

    static void Flush(StringBuilder html, StringBuilder paragraph)
    {
        if (paragraph.Length == 0) return;
        // Inline sees the joined lines, so bold or a link label may run across a line break in the
        // source.
        html.Append("<p>").Append(Inline(paragraph.ToString())).Append("</p>\n");
        paragraph.Clear();
    }

    static void CloseList(StringBuilder html, ref bool inList)
    {
        if (inList) html.Append("</ul>\n");
        inList = false;
    }

    /// <summary>Bold, code and links inside a line; the rest escaped.</summary>
    static string Inline(string text)
    {
        var s = new StringBuilder();
        int at = 0;
        foreach (Match m in InlinePiece().Matches(text))
        {
            // Escaping is done piece by piece, after matching; escaping the whole text first would
            // encode the link addresses twice.
            s.Append(Escape(text[at..m.Index]));
            if (m.Groups["code"].Success) s.Append("<code>").Append(Escape(m.Groups["code"].Value)).Append("</code>");
            else if (m.Groups["bold"].Success) s.Append("<strong>").Append(Escape(m.Groups["bold"].Value)).Append("</strong>");
            else
            {
                string href = m.Groups["href"].Value;
                // Only a place in the page or a web address: no script or file address from a document.
                bool safe = AnchorName().IsMatch(href.StartsWith('#') ? href[1..] : "")
                    || (Uri.TryCreate(href, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps));
                if (safe) s.Append("<a href=\"").Append(Escape(href)).Append("\">").Append(Escape(m.Groups["label"].Value)).Append("</a>");
                else s.Append(Escape(m.Value));
            }
            // For "a `b` c" the match starts at 2 and is 3 long, so plain text resumes at 5.
            at = m.Index + m.Length;
        }
        return s.Append(Escape(text[at..])).ToString();
    }

    static string Escape(string s) => WebUtility.HtmlEncode(s);

    [GeneratedRegex(@"^(#{1,6})\s+(.+)$")]
    private static partial Regex Heading();

    [GeneratedRegex(@"^<a id=""([a-z0-9-]{1,40})""></a>$")]
    private static partial Regex AnchorLine();

    [GeneratedRegex(@"^[a-z0-9-]{1,40}$")]
    private static partial Regex AnchorName();

    /// <summary>
    /// Pieces do not nest: what a match holds is escaped, not searched again, so backticks inside
    /// bold show as backticks.
    /// </summary>
    [GeneratedRegex(@"`(?<code>[^`]+)`|\*\*(?<bold>[^*]+)\*\*|\[(?<label>[^\]]+)\]\((?<href>[^)\s]+)\)")]
    private static partial Regex InlinePiece();
}
