/*
 * Drives the level command inside the test process: Invoke parses a line, runs it and returns the
 * status with both captured outputs. The tests then either expect a single complaint or parse the
 * JSON and check its layout, its spawns and that equal seeds repeat. The "game" collection keeps
 * these tests from running in parallel with others in the same collection.
 */
using System.CommandLine;
using System.Text.Json;
using Inkbean.App.Commands;

namespace Inkbean.Tests.App;

/// <summary>The level command as a user meets it: arguments in, one JSON object or one line of complaint out.</summary>
[Collection("game")]
public class LevelCommandTests
{
    /// <summary>
    /// Builds a new command tree and new writers for each call, so one test can invoke twice and
    /// compare the outputs.
    /// </summary>
    static (int status, string output, string error) Invoke(string args)
    {
        var root = new RootCommand { LevelCommand.Create() };
        var output = new StringWriter();
        var error = new StringWriter();
        // Both writers go in through the configuration, so the console is left alone and the
        // parser's own complaints are captured as well.
        int status = root.Parse("level " + args).Invoke(new InvocationConfiguration { Output = output, Error = error });
        return (status, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Covers each way a value can be wrong: 2147483648 is one above int.MaxValue, "--mode 3" is a
    /// number where a name is required, and the later cases leave out, repeat or add an argument.
    /// </summary>
    [Theory]
    [InlineData("--seed x --level 1 --mode Rougelike")]
    [InlineData("--seed 2147483648 --level 1 --mode Rougelike")]
    [InlineData("--seed 1.5 --level 1 --mode Rougelike")]
    [InlineData("--seed 1 --level 0 --mode Rougelike")]
    [InlineData("--seed 1 --level -3 --mode Rougelike")]
    [InlineData("--seed 1 --level 1 --mode Nope")]
    [InlineData("--seed 1 --level 1 --mode 3")]
    [InlineData("--level 1 --mode Rougelike")]
    [InlineData("--seed 1 --mode Rougelike")]
    [InlineData("--seed 1 --level 1")]
    [InlineData("--seed")]
    [InlineData("--seed 1 --seed 2 --level 1 --mode Rougelike")]
    [InlineData("--seed 1 --level 1 --mode Rougelike extra")]
    public void BadArgumentsGiveOneLineAndStatusTwo(string args)
    {
        var (status, output, error) = Invoke(args);
        Assert.Equal(2, status);
        Assert.Equal("", output);
        // Splitting even an empty text gives one entry, so this only rules out extra lines; the
        // check of the prefix is what demands a message.
        Assert.Single(error.TrimEnd('\n').Split('\n'));
        Assert.StartsWith("level: ", error);
    }

    /// <summary>
    /// The seeds include both ends of the int range, and "airCASTLE" must come back as "AirCastle":
    /// case is ignored on input and the declared name is printed.
    /// </summary>
    [Theory]
    [InlineData("--seed 1 --level 1 --mode Rougelike", 1, 1, "Rougelike")]
    [InlineData("--seed -2147483648 --level 3 --mode airCASTLE", -2147483648, 3, "AirCastle")]
    [InlineData("--seed 2147483647 --level 2 --mode ColorfulAdventure", 2147483647, 2, "ColorfulAdventure")]
    public void GoodArgumentsPrintTheLevelAsJson(string args, int seed, int level, string mode)
    {
        var (status, output, error) = Invoke(args);
        Assert.Equal(0, status);
        Assert.Equal("", error);
        // Parse throws on anything after the first JSON value, so this also proves that nothing
        // else was printed.
        using var doc = JsonDocument.Parse(output);
        var root = doc.RootElement;
        Assert.Equal(seed, root.GetProperty("seed").GetInt32());
        Assert.Equal(level, root.GetProperty("level").GetInt32());
        Assert.Equal(mode, root.GetProperty("mode").GetString());
        var pages = root.GetProperty("pages");
        Assert.Equal(root.GetProperty("pageNum").GetInt32(), pages.GetArrayLength());
        var first = pages[0].GetProperty("cells")[0];
        Assert.Equal("WhiteGrid", first.GetProperty("type").GetString());
        var corner0 = first.GetProperty("corners")[0];
        // Compared to four decimals, since the coordinates are floats that went through text.
        Assert.Equal(-8.75f, corner0[0].GetSingle(), 4);
        Assert.Equal(4.65f, corner0[1].GetSingle(), 4);
        // The corners run top-left, top-right, bottom-right, bottom-left.
        var c = first.GetProperty("corners");
        // With x growing to the right and y growing upwards, the second corner lies right of the
        // first and the third below the second.
        Assert.True(c[1][0].GetSingle() > c[0][0].GetSingle() && c[2][1].GetSingle() < c[1][1].GetSingle());
        // Exact equality is meant: the two right-hand corners share one x, and the two bottom ones
        // share one y.
        Assert.Equal(c[2][0].GetSingle(), c[1][0].GetSingle());
        Assert.Equal(c[3][1].GetSingle(), c[2][1].GetSingle());
        // Pages stand side by side, the second one 18.7 along x, so each of these levels needs at
        // least two pages.
        Assert.Equal(18.7f, pages[1].GetProperty("x").GetSingle(), 4);
        // A second run with the same arguments must match character for character.
        Assert.Equal(Invoke(args).output, output);
    }

    [Theory]
    [InlineData("--seed 1 --level 1 --mode Rougelike")]
    [InlineData("--seed 777 --level 2 --mode Rougelike")]
    [InlineData("--seed -9 --level 1 --mode AirCastle")]
    public void EveryCellListsTheEnemiesItHoldsOncePerKind(string args)
    {
        var (status, output, _) = Invoke(args);
        Assert.Equal(0, status);
        using var doc = JsonDocument.Parse(output);
        int enemyCells = 0;
        // Evaluated lazily while the loop runs, so the document has to stay open until then.
        var cells = doc.RootElement.GetProperty("pages").EnumerateArray().SelectMany(p => p.GetProperty("cells").EnumerateArray());
        foreach (var cell in cells)
        {
            string type = cell.GetProperty("type").GetString()!;
            var spawns = cell.GetProperty("spawns").EnumerateArray().ToArray();
            var kinds = spawns.Select(s => s.GetProperty("kind").GetString()!).ToArray();
            // Several enemies of one kind must be merged into one entry: two alike are a count of
            // 2, not two entries.
            Assert.Equal(kinds.Distinct().Count(), kinds.Length);
            // Kinds are compared by their printed names, so renaming an enemy id changes the
            // command's output.
            Assert.All(kinds, k => Assert.Contains(k, Inkbean.Game.EnemyKinds.Ids.Select(i => i.ToString())));
            Assert.All(spawns, s => Assert.True(s.GetProperty("count").GetInt32() >= 1));
            // A cell of any other type has to pass only the general checks above.
            switch (type)
            {
                case "EnemyGrid":
                    enemyCells++;
                    Assert.NotEmpty(spawns);
                    break;
                case "BossGrid":
                    Assert.Equal("PenBoss", Assert.Single(spawns).GetProperty("kind").GetString());
                    Assert.Equal(1, spawns[0].GetProperty("count").GetInt32());
                    break;
                case "WhiteGrid" or "ShopGrid":
                    Assert.Empty(spawns);
                    break;
            }
        }
        // Without this, a level with no enemy cells would pass while proving nothing about them.
        Assert.True(enemyCells > 0);
    }

    [Fact]
    public void TheSameSeedGivesTheSameSpawns()
    {
        static string Spawns(string output)
        {
            using var doc = JsonDocument.Parse(output);
            // The raw text is copied into one string before the document is disposed. It keeps
            // order and formatting, so a mere reordering of spawns counts as a difference.
            return string.Join("\n", doc.RootElement.GetProperty("pages").EnumerateArray()
                .SelectMany(p => p.GetProperty("cells").EnumerateArray())
                .Select(c => c.GetProperty("spawns").GetRawText()));
        }

        string first = Spawns(Invoke("--seed 4242 --level 3 --mode Rougelike").output);
        // Guards the comparison below: two levels without any spawns would be equal as well.
        Assert.Contains("\"count\"", first);
        Assert.Equal(first, Spawns(Invoke("--seed 4242 --level 3 --mode Rougelike").output));
        // Another seed draws other groups, so the list is not the same whatever the seed.
        Assert.NotEqual(first, Spawns(Invoke("--seed 4243 --level 3 --mode Rougelike").output));
    }
}
