/*
 * Plays short scripts through a headless run of the game, then reads the live UI objects to check
 * the help's guide and the bag's pigment bars. Play hands back the runner once its script has
 * ended, so a test can change game state directly and then feed more script to the same run. The
 * language and the colour-blind setting are static and outlive a run, so the tests that change
 * them set them back at their end.
 */
using Inkbean.App.Scenario;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.App;

/// <summary>The pictures in the help's guide to items and enemies, and the bag's pigment bars.</summary>
[Collection("game")]
public sealed class GuideAndBagScenarioTests : ScenarioFolder
{
    ScenarioRunner Play(string script)
    {
        var steps = ScenarioScript.Parse(script);
        var runner = ScenarioRunner.Create(steps, new HeadlessScenarioHost(), dir);
        runner.Run(steps);
        return runner;
    }

    /// <summary>
    /// Find looks for a direct child of the row, so a renamed or moved label makes the test fail
    /// here with a null reference.
    /// </summary>
    static Text TextOf(GameObject entry, string name) => entry.transform.Find(name)!.gameObject.GetComponent<Text>()!;

    [Fact]
    public void TheGuideShowsEveryItemAndEnemyWithItsPictureBesideItsTextInBothLanguages()
    {
        var r = Play("wait 8\ncall ToInputInfo\nframes 2\ncall ToGuide\nframes 2\n");
        var guide = r.core.buttons!.guide;
        Assert.True(guide.IsOpen);
        var list = guide.list!;
        // Kept in the list's own order, items first and then enemies, because row i is checked
        // against wanted[i]. Enemies get a default text, whose null Zh later marks them as having
        // no fixed wording to compare.
        var wanted = new List<(string picture, Loc name, Loc text)>();
        foreach (var item in ItemKinds.All) wanted.Add((item.Icon, item.Name, item.Effect));
        foreach (var enemy in EnemyKinds.All) wanted.Add((enemy.Picture, enemy.Name, default));
        Assert.Equal(wanted.Count, list.childCount);
        // The list shows a few rows at a time: the top, then the end (with the End key), in each language.
        var seen = new HashSet<int>();
        foreach (var (language, keys) in new[] { (Language.Zh, "frames 2\n"), (Language.En, "frames 2\n"), (Language.En, "key tap End\nframes 2\n"), (Language.Zh, "frames 2\n") })
        {
            Lang.Set(language);
            r.Run(ScenarioScript.Parse(keys));
            for (int i = 0; i < wanted.Count; i++)
            {
                var entry = list.GetChild(i).gameObject;
                // Rows out of view are inactive and are skipped; seen gathers the indexes checked
                // over the four passes.
                if (!entry.activeSelf) continue;
                seen.Add(i);
                var picture = entry.transform.Find("Picture")!.gameObject.GetComponent<Image>()!;
                Assert.NotNull(picture.sprite);
                Assert.Equal(wanted[i].picture, picture.sprite!.name);
                // The picture is on the left, the texts to its right.
                var nameLabel = TextOf(entry, "Name");
                // Left edge plus width must not pass the name's left edge: a picture at 10 that is
                // 80 wide needs its name at 90 or beyond.
                Assert.True(picture.rectTransform.anchoredPosition.X + picture.rectTransform.sizeDelta.X <= nameLabel.rectTransform.anchoredPosition.X);
                Assert.Equal(wanted[i].name.Get(language), nameLabel.text);
                string text = TextOf(entry, "Text").text;
                if (wanted[i].text.Zh is not null) Assert.Equal(wanted[i].text.Get(language), text);
                else Assert.False(string.IsNullOrWhiteSpace(text), $"{wanted[i].picture} has no text");
            }
        }
        Lang.Set(Language.Zh);
        Assert.Contains(0, seen);
        Assert.Contains(wanted.Count - 1, seen);
    }

    [Fact]
    public void AnEnemysLineSaysHowItMovesItsLifeAndItsDamage()
    {
        var r = Play("wait 8\ncall ToInputInfo\nframes 2\ncall ToGuide\nframes 2\n");
        var list = r.core.buttons!.guide.list!;
        // Enemy rows follow the item rows, so with 12 items enemy 0 would be child 12.
        int first = ItemKinds.All.Length;
        for (int i = 0; i < EnemyKinds.All.Length; i++)
        {
            var kind = EnemyKinds.All[i];
            string text = TextOf(list.GetChild(first + i).gameObject, "Text").text;
            // The order of the cases matters: a boss is named as one even if it is mounted or
            // flies, and a mounted enemy is said to stay put whatever its type. The words are
            // Chinese, so Zh must be the current language.
            Assert.StartsWith(kind.Level == EnemyLevel.Boss ? "首领 · " : kind.Mounted ? "不动" : kind.Type == EnemyType.Air ? "会飞" : "地面", text);
            Assert.Contains(FormattableString.Invariant($"生命 {kind.Life}"), text);
            Assert.Contains(FormattableString.Invariant($"伤害 {kind.Damage}"), text);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBagShowsOneBarPerBandAsLongAsItsAmountInTheBandsShownColour(bool colourBlind)
    {
        var r = Play("seed 249915\ncall StartLevel\nwait 3\n");
        // Set before the bag opens, so that its bars are coloured with the chosen palette.
        Comfort.colourBlindBands = colourBlind;
        var bottle = Core.player!.bottle!;
        bottle.PigmentAdd(Color.cyan, 30f);
        bottle.PigmentAdd(ColorGame.orange, 12f);
        r.Run(ScenarioScript.Parse("call Pause\nframes 2\ncall ToBag\nframes 2\n"));
        var bars = r.core.buttons!.bagPigment;
        Assert.True(bars.strip!.activeInHierarchy);
        int shown = 0;
        foreach (var bar in bars.bars) if (bar.gameObject.activeSelf) shown++;
        Assert.Equal(bottle.pigments.Count, shown);
        Assert.True(shown >= 2);
        float full = 0f;
        for (int i = 0; i < shown; i++)
        {
            var p = bottle.pigments[i];
            var rect = bars.bars[i].rectTransform;
            // The first bar sets the scale for the others. If 30 of a capacity of 120 is drawn 50
            // wide, a full bottle is 200 wide, and a band of 12 must then be 20 wide, give or take
            // 2.
            if (full == 0f) full = rect.sizeDelta.X / (p.num / bottle.bottleCapacity);
            Assert.Equal(p.num / bottle.bottleCapacity * full, rect.sizeDelta.X, 2f);
            var c = Comfort.BandColor(p.color);
            Assert.Equal(new Color(c.r, c.g, c.b, 1f), bars.bars[i].color);
        }
        // The cyan band's picture changes with the palette; its rules do not.
        var cyanShown = bars.bars[bottle.pigments.FindIndex(p => p.color == Color.cyan)].color;
        Assert.Equal(colourBlind, cyanShown != Color.cyan);
        // Bars are stacked, none on another.
        for (int i = 1; i < shown; i++)
            Assert.True(bars.bars[i].rectTransform.anchoredPosition.Y < bars.bars[i - 1].rectTransform.anchoredPosition.Y);
        Comfort.colourBlindBands = false;
    }

    [Fact]
    public void AnEmptyBottleShowsNoBarsButSaysSo()
    {
        var r = Play("seed 249915\ncall StartLevel\nwait 3\n");
        var bottle = Core.player!.bottle!;
        // The amount is negative and one more than the band holds, so 30 is taken down by 31. The
        // guard ends the loop after 100 turns if bands stay, and the assertion below then fails
        // instead of the test hanging.
        for (int guard = 0; bottle.pigments.Count > 0 && guard < 100; guard++) bottle.PigmentSub(bottle.pigments[0], -bottle.pigments[0].num - 1f);
        Assert.Empty(bottle.pigments);
        r.Run(ScenarioScript.Parse("call Pause\nframes 2\ncall ToBag\nframes 2\n"));
        var bars = r.core.buttons!.bagPigment;
        foreach (var bar in bars.bars) Assert.False(bar.gameObject.activeSelf);
        Assert.True(bars.strip!.transform.Find("Empty")!.gameObject.activeInHierarchy);
    }
}
