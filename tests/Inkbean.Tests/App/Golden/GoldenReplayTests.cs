/*
 * Plays scenario scripts through a host that collects state hashes, then holds the list against
 * the committed one of the same name. Replay is the shared path: it parses a script, builds a
 * runner around the hashing host, runs it and hands back the hashes. The comparison is only as
 * good as the hash, so two further tests check that it reacts to visible changes alone and that it
 * repeats for the same script but not for another seed. Output goes to a temporary directory that
 * Dispose removes.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;
using Inkbean.App.Proof;
using Inkbean.App.Scenario;

namespace Inkbean.Tests.App.Golden;

/// <summary>
/// Committed runs replayed with a hash of what a player can see at every second (hero, enemies, lines, money,
/// bag, texts on screen), compared with the committed hashes. A change in behaviour changes them, a refactor that
/// shows nothing different does not: set INKBEAN_GOLDEN=update to write the new ones, and say why in the commit.
/// </summary>
[Collection("game")]
public sealed class GoldenReplayTests : IDisposable
{
    const string UpdateVariable = "INKBEAN_GOLDEN";
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives each case a
    /// directory of its own.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "inkbean-golden-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A case that replays nothing may leave no directory, and Directory.Delete throws on a
        // missing one.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The compiler fills in path at the call, so this is the source directory and not the build
    /// output: an update writes straight over the committed hashes.
    /// </summary>
    static string Here([CallerFilePath] string path = "") => Path.GetDirectoryName(path)!;

    public static TheoryData<string> Runs => new() { "level1-boss", "drawing", "shop-event", "assisted-level3", "boss-at-depth" };

    /// <summary>
    /// Where the runs recorded at depth must still end: the level and the kind of cell the hero stands in. A change
    /// in the game can make the same input fall short; then it is recorded again with the command in its first line.
    /// </summary>
    static readonly Dictionary<string, (int level, string? cell)> depths = new()
    {
        ["assisted-level3"] = (4, null),
        ["boss-at-depth"] = (5, "BossGrid"),
    };

    /// <summary>
    /// Each call builds a new host and runner, so hashes from one replay do not run into the next.
    /// Files the run writes, end.json among them, land in outDir.
    /// </summary>
    public static List<ulong> Replay(string scriptPath, string outDir)
    {
        var steps = ScenarioScript.Parse(File.ReadAllText(scriptPath));
        var host = new HashingHost();
        ScenarioRunner.Create(steps, host, outDir).Run(steps);
        return host.hashes;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void AReplayedRunHasTheCommittedStateAtEverySecond(string name)
    {
        string script = Path.Combine(Here(), name + ".scenario");
        string golden = Path.Combine(Here(), name + ".hashes");
        var hashes = Replay(script, dir);
        // This and the depth check come before the update branch, so a run that stops early or
        // falls short fails instead of becoming the new golden.
        Assert.True(hashes.Count >= 10, $"{name} runs {hashes.Count} s only");
        if (depths.TryGetValue(name, out var depth))
        {
            using var end = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, "end.json")));
            var root = end.RootElement;
            Assert.Equal(depth.level, root.GetProperty("levelId").GetInt32());
            if (depth.cell is not null)
            {
                var grid = root.GetProperty("player").GetProperty("grid");
                // The hero's grid holds only indices: its page number picks an entry of pages, and
                // its index picks the cell in that page.
                var cell = root.GetProperty("pages")[grid.GetProperty("page").GetInt32()].GetProperty("cells")[grid.GetProperty("index").GetInt32()];
                Assert.Equal(depth.cell, cell.GetProperty("type").GetString());
            }
        }

        if (Environment.GetEnvironmentVariable(UpdateVariable) == "update")
        {
            var text = new StringBuilder("# second, hash of what a player can see; regenerate with INKBEAN_GOLDEN=update dotnet test --filter GoldenReplayTests\n");
            // Seconds count from 1, and x16 pads the hash to sixteen digits: a first hash of 0xab
            // is written as "1 00000000000000ab".
            for (int i = 0; i < hashes.Count; i++) text.Append(CultureInfo.InvariantCulture, $"{i + 1} {hashes[i]:x16}\n");
            File.WriteAllText(golden, text.ToString());
            return;
        }

        Assert.True(File.Exists(golden), $"{golden} is missing: run with {UpdateVariable}=update to write it");
        var want = new List<ulong>();
        foreach (var line in File.ReadAllLines(golden))
        {
            if (line.StartsWith('#') || line.Trim().Length == 0) continue;
            // The hash is the second field; the second's number is for the reader and is not
            // checked.
            want.Add(ulong.Parse(line.Split(' ')[1], NumberStyles.HexNumber, CultureInfo.InvariantCulture));
        }
        // Equal counts are settled first, so the loop below can index both lists.
        Assert.Equal(want.Count, hashes.Count);
        for (int i = 0; i < want.Count; i++)
            Assert.True(want[i] == hashes[i], $"{name}: the state first differs at second {i + 1} (behaviour changed: if on purpose, regenerate with {UpdateVariable}=update)");
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "an enemy's cell allowance", false },
        { "the hero's coin odds", false },
        { "the random generator's state", false },
        { "the hero's money", true },
        { "the hero's place", true },
        { "an enemy's boxes", true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void TheHashSeesWhatAPlayerSeesAndNothingElse(string change, bool seen)
    {
        var w = new Inkbean.Tests.Game.FlowWorld();
        var player = w.StartRun(77);
        w.Steps(60);
        ulong before = StateHash.Observable(w.scene);
        var enemy = w.scene.AllObjects().Select(o => o.GetComponent<Inkbean.Game.Enemy>()).First(e => e is not null && e.gameObject.activeInHierarchy)!;
        // The strings must match those in Changes: an unmatched one changes nothing, which would
        // pass unnoticed where the hash is expected to stay the same.
        switch (change)
        {
            case "an enemy's cell allowance": enemy.maxNum += 3; break;
            case "the hero's coin odds": player.moneyOddsEx += 0.5f; break;
            // Reading the value is the change, since a draw moves the generator on.
            case "the random generator's state": _ = Inkbean.Game.Core.random.value; break;
            case "the hero's money": player.money += 1; break;
            case "the hero's place": player.transform.position += new System.Numerics.Vector3(0.01f, 0f, 0f); break;
            case "an enemy's boxes": enemy.lifeBoxsNum -= 1; break;
        }
        Assert.Equal(seen, StateHash.Observable(w.scene) != before);
    }

    [Fact]
    public void TheSameRunTwiceHashesAlikeAndAnotherSeedDoesNot()
    {
        string script = File.ReadAllText(Path.Combine(Here(), "drawing.scenario"));
        string a = Path.Combine(dir, "a.scenario"), b = Path.Combine(dir, "b.scenario");
        Directory.CreateDirectory(dir);
        File.WriteAllText(a, script);
        // If the script lost its "seed 4242" line, the two scripts would be the same and the last
        // assertion would fail.
        File.WriteAllText(b, script.Replace("seed 4242", "seed 4243", StringComparison.Ordinal));
        var first = Replay(a, dir);
        Assert.Equal(first, Replay(a, dir));
        // Only the last second is compared: two seeds may look alike early on, but must have
        // parted by the end.
        Assert.NotEqual(first[^1], Replay(b, dir)[^1]);
    }
}
