/*
 * Checks MarkdownPage.ToHtml against exact strings: the theory cuts the body out of the finished
 * page and compares all of it, while the fact looks only for the escaped title, so other changes
 * around the body go unnoticed.
 */
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

/// <summary>The manual's page: the few pieces of Markdown it uses become HTML, and nothing else becomes markup.</summary>
public sealed class MarkdownPageTests
{
    /// <summary>
    /// A refused construct is kept whole as escaped text: adding onclick to the id-only anchor that
    /// passes turns its entire tag, quotes included, into entities.
    /// </summary>
    [Theory]
    [InlineData("# 墨豆", "<h1>墨豆</h1>")]
    [InlineData("## Pens and pigments", "<h2>Pens and pigments</h2>")]
    [InlineData("one line\nand the next\n\nanother", "<p>one line and the next</p>\n<p>another</p>")]
    [InlineData("- Move: **arrows**\n- Jump: `Space`", "<ul>\n<li>Move: <strong>arrows</strong></li>\n<li>Jump: <code>Space</code></li>\n</ul>")]
    [InlineData("[English](#en)", "<p><a href=\"#en\">English</a></p>")]
    [InlineData("[site](https://a.example/x)", "<p><a href=\"https://a.example/x\">site</a></p>")]
    [InlineData("<a id=\"zh\"></a>", "<a id=\"zh\"></a>")]
    // Markup and unsafe links in the document stay text.
    [InlineData("<script>alert(1)</script>", "<p>&lt;script&gt;alert(1)&lt;/script&gt;</p>")]
    [InlineData("[x](javascript:alert(1))", "<p>[x](javascript:alert(1))</p>")]
    [InlineData("[x](file:///etc/passwd)", "<p>[x](file:///etc/passwd)</p>")]
    [InlineData("<a id=\"x\" onclick=\"y\"></a>", "<p>&lt;a id=&quot;x&quot; onclick=&quot;y&quot;&gt;&lt;/a&gt;</p>")]
    [InlineData("a & b < c", "<p>a &amp; b &lt; c</p>")]
    public void ThePiecesBecomeHtmlAndTheRestStaysText(string markdown, string html)
    {
        string page = MarkdownPage.ToHtml(markdown, "t");
        // The 7 is the length of "<body>\n", so the slice starts at the first block; a page
        // without that newline after the tag would break the cut.
        string body = page[(page.IndexOf("<body>\n", StringComparison.Ordinal) + 7)..page.IndexOf("</body>", StringComparison.Ordinal)];
        // Each expected string omits the newline that ends the last block, so it is added here.
        Assert.Equal(html + "\n", body);
    }

    [Fact]
    public void TheTitleIsEscapedToo() =>
        Assert.Contains("<title>a &lt;b&gt;</title>", MarkdownPage.ToHtml("", "a <b>"));
}
