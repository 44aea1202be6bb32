/*
 * Checks three users of ScenarioLanguage.Commands against its rows: each Example goes through
 * ScenarioScript.Parse, each Forms text is looked for in the run command's description, and the
 * Word column is compared with the words quoted in the README. A row added to the table is
 * therefore tested without touching these tests, but fails until the README names it.
 */
using System.Text.RegularExpressions;
using Inkbean.App.Commands;
using Inkbean.App.Scenario;

namespace Inkbean.Tests.App;

/// <summary>The scenario language is written down once: the parser, `run --help` and the README all follow its table.</summary>
public sealed class ScenarioLanguageTests
{
    public static TheoryData<string> Examples()
    {
        var data = new TheoryData<string>();
        foreach (var row in ScenarioLanguage.Commands) data.Add(row.Example);
        return data;
    }

    [Theory]
    [MemberData(nameof(Examples))]
    public void TheParserReadsEveryCommandOfTheTable(string example)
    {
        var steps = ScenarioScript.Parse(example);
        Assert.Single(steps);
    }

    [Fact]
    public void RunHelpListsEveryFormOfTheTable()
    {
        string help = RunCommand.Create().Description ?? "";
        foreach (var row in ScenarioLanguage.Commands) Assert.Contains(row.Forms, help, StringComparison.Ordinal);
    }

    [Fact]
    public void TheReadmeListsExactlyTheCommandsOfTheTable()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Inkbean.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        string readme = File.ReadAllText(Path.Combine(dir.FullName, "README.md"));
        // The capture stops at the first semicolon, so the README's list must not contain one
        // before its end.
        var list = Regex.Match(readme, @"one command per line: ([^;]*);");
        Assert.True(list.Success, "the README's run line no longer says 'one command per line: ...;'");
        var words = Regex.Matches(list.Groups[1].Value, "`([a-z]+)`").Select(m => m.Groups[1].Value).ToList();
        // Both sides are sorted, so the README may use its own order, but a word listed twice
        // fails.
        Assert.Equal(ScenarioLanguage.Commands.Select(c => c.Word).Order(), words.Order());
    }
}
