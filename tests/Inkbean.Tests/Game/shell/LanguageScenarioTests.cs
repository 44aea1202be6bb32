/*
 * Walks the game's screens by script and checks the language of the text that really shows in the
 * scene. One test switches to English first and then opens a screen from the Screens table; the
 * others switch while text is already up and expect it to change in place. Play starts a runner
 * and Then continues on the same one, so the scene and its objects live on between checks.
 * ShownTexts gathers the visible texts with their paths, and AllEnglish fails on those in which
 * HasChinese finds a character. A run starts in Chinese, so one switch gives English and a second
 * leads back.
 */
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;
using Inkbean.Tests.App;

namespace Inkbean.Tests.Game;

/// <summary>Every screen in English, and the settings card's language button, played as a player would.</summary>
[Collection("game")]
public sealed class LanguageScenarioTests : ScenarioFolder
{
    const string Start = "seed 7\ncall StartLevel\nframes 150\n";

    /// <summary>Ten times back onto the paper at a life each: the hero breaks.</summary>
    const string Die = "call Rebirth\ncall Rebirth\ncall Rebirth\ncall Rebirth\ncall Rebirth\n"
        + "call Rebirth\ncall Rebirth\ncall Rebirth\ncall Rebirth\ncall Rebirth\nframes 5\n";

    /// <summary>The egg character asks, the hero's thought bubble offers the first answer.</summary>
    const string Egg = "teleport cell EventGrid\nwait 3.5\n";

    ScenarioRunner Play(string script)
    {
        var steps = ScenarioScript.Parse(script);
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        runner.Run(steps);
        return runner;
    }

    /// <summary>
    /// Continues in the scene the runner already holds. A new runner would build the screens afresh
    /// and hide a label that failed to follow the switch.
    /// </summary>
    static void Then(ScenarioRunner runner, string script) => runner.Run(ScenarioScript.Parse(script));

    /// <summary>Every text on an object that shows, by its place in the scene, in scene order.</summary>
    static List<(string where, string text)> ShownTexts(Scene scene)
    {
        var texts = new List<(string, string)>();
        foreach (var go in scene.AllObjects())
        {
            // Hidden objects, those being destroyed and empty texts are left out, since a player
            // sees nothing of them.
            if (go.isDestroying || !go.activeInHierarchy) continue;
            if (go.GetComponent<Text>() is not { } t || string.IsNullOrEmpty(t.text)) continue;
            texts.Add((Path(go), t.text));
        }
        return texts;
    }

    static string Path(GameObject go)
    {
        // Climbs from the object to its root and puts each parent's name in front, giving a form
        // like "root/panel/label".
        string path = go.name;
        for (var t = go.transform.parent; t is not null; t = t.parent) path = t.gameObject.name + "/" + path;
        return path;
    }

    /// <summary>Han characters, CJK punctuation and full-width forms: what an English screen never shows.</summary>
    static bool HasChinese(string s)
    {
        // For example '中' (U+4E2D) falls in the first range and the full-width '：' (U+FF1A) in the
        // last, while 'é' is in none. An English label with a full-width colon therefore fails
        // too.
        foreach (char c in s)
            if ((c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFFEF')) return true;
        return false;
    }

    static void AllEnglish(List<(string where, string text)> texts, string screen)
    {
        // Collects the offenders before asserting, so one failure names each wrong text and its
        // place.
        var chinese = texts.Where(t => HasChinese(t.text)).Select(t => $"{t.where}: {t.text}").ToList();
        Assert.True(chinese.Count == 0, $"{screen} shows Chinese in English: {string.Join(" | ", chinese)}");
    }

    /// <summary>
    /// The first value only names the screen in a failure message. The second holds the steps that
    /// lead there from the main menu, run after the language has been switched.
    /// </summary>
    public static TheoryData<string, string> Screens => new()
    {
        { "menu", "frames 2\n" },
        { "settings", "call ToSetting\nframes 1\n" },
        { "seed refused", "call ToSetting\ncall ToSetSeed\ntype abc\nframes 1\nkey tap Enter\nframes 1\n" },
        { "seed from another version", "call ToSetting\ncall ToSetSeed\ntype 1Z141Z3-0@old\nframes 1\nkey tap Enter\nframes 1\n" },
        { "makers", "call ToSetting\ncall ToMaker\nframes 1\n" },
        { "comfort and sound", "call ToSetting\ncall ToComfort\nframes 1\n" },
        { "modes", "call ToNaoDong\nframes 1\n" },
        { "controls from the menu", "call ToInputInfo\nframes 1\n" },
        { "handbook", "call ToCollectionBook\nframes 2\n" },
        { "first level card", "call StartLevel\nframes 20\n" },
        { "play", Start },
        { "pause", Start + "call Pause\nframes 1\n" },
        { "run code copied", Start + "call Pause\ncall CopyRunCode\nframes 1\n" },
        { "bag", Start + "call Pause\ncall ToBag\nframes 1\n" },
        { "bag with items", Start + "give Clock\ngive Clock\ngive Palette\ncall Pause\ncall ToBag\nframes 1\n" },
        { "controls from the pause card", Start + "call Pause\ncall ToInputInfo\nframes 1\n" },
        { "death panel", Start + Die + "wait 4\n" },
        { "next level card", Start + "call NextLevel\nframes 30\n" },
        { "shop", Start + "teleport cell ShopGrid\nwait 1\n" },
        { "egg event", Start + Egg },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void ChosenBeforehandEnglishIsAllAScreenShows(string screen, string reach)
    {
        // The switch comes before the steps of the row, so this covers text written while English
        // is already chosen.
        var runner = Play("frames 1\ncall SwitchLanguage\n" + reach);
        var texts = ShownTexts(runner.scene);
        // AllEnglish passes on an empty list, so a screen that failed to open must be caught here.
        Assert.NotEmpty(texts);
        AllEnglish(texts, screen);
    }

    [Fact]
    public void TheLanguageButtonSwitchesEveryShownTextAtOnceAndBackToTheSameChinese()
    {
        // A known seed gives the seed label a fixed text to look for after the switch.
        var runner = Play("seed 42\nframes 1\ncall ToSetting\nframes 1\n");
        var chinese = ShownTexts(runner.scene);
        Assert.Contains(chinese, t => t.text == "语言：中文");

        // Clicks the real button, then allows two frames for the labels to change.
        Then(runner, "click Button-Language\nframes 2\n");
        Assert.Equal(Language.En, Lang.Current);
        var english = ShownTexts(runner.scene);
        AllEnglish(english, "settings");
        // The same labels in the same places, each in its other form.
        Assert.Equal(chinese.Select(t => t.where), english.Select(t => t.where));
        Assert.Contains(english, t => t.text == "Seed: 42");
        Assert.Contains(english, t => t.text == "Language: English");

        // Back on the menu and on the mode screen, without a rebuild.
        Then(runner, "call BackToMenu\nframes 1\n");
        AllEnglish(ShownTexts(runner.scene), "menu after the switch");
        // The mode screen was not open when the language changed, so its labels must be right when
        // it is first shown.
        Then(runner, "call ToNaoDong\nframes 1\n");
        AllEnglish(ShownTexts(runner.scene), "modes after the switch");

        Then(runner, "call BackToMenu\ncall ToSetting\nclick Button-Language\nframes 2\n");
        Assert.Equal(Language.Zh, Lang.Current);
        // Compares path and text pair by pair in scene order, so a label that stayed English,
        // moved or vanished breaks the equality.
        Assert.Equal(chinese, ShownTexts(runner.scene));
    }

    [Fact]
    public void ARefusalOnShowFollowsTheLanguageAndAClearedOneStaysEmpty()
    {
        // "12a" is neither a whole number nor a run code, so Enter leaves the reason for the
        // refusal on show.
        var runner = Play("seed 42\nframes 1\ncall ToSetting\ncall ToSetSeed\ntype 12a\nframes 1\nkey tap Enter\nframes 1\n");
        // The same Text object is read to the end of the test, so a new wording must be written
        // into it, not into a replacement.
        var message = runner.core.buttons!.seedEntry.seedMessage!;
        Assert.Equal("种子只能是整数，或者一段运行代码", message.text);
        Then(runner, "call SwitchLanguage\nframes 1\n");
        Assert.Equal("A seed is a whole number or a run code", message.text);

        // A taken seed clears the reason; a later switch must not bring it back.
        Then(runner, "call ToSetting\ncall ToSetSeed\ntype 5\nframes 1\nkey tap Enter\nframes 1\ncall SwitchLanguage\nframes 1\n");
        // The seed 5 was accepted, and the language switched once more after that. The empty
        // message below shows that the switch did not write the old reason again.
        Assert.Equal(5, runner.core.map!.seed);
        Assert.Equal("", message.text);
    }
}
