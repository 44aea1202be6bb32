using System.Globalization;
using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>
/// The main menu's seed corner: the seed the next run plays, today's seed (the same for everyone on a date) and the
/// way to type one, so a run can be shared or raced without opening the settings.
/// </summary>
public sealed class MenuSeedStrip : Screen
{
    static readonly Loc seedLine = new("下一局的种子：{0}", "Next run's seed: {0}");
    static readonly Loc dailyLine = new("下一局的种子：{0}（今日种子）", "Next run's seed: {0} (today's)");
    static readonly Loc dailyButton = new("今日种子", "Today's seed");
    static readonly Loc typeButton = new("输入种子", "Type a seed");

    public Text? seedLabel;
    /// <summary>The seed is today's: shown so, until another seed replaces it.</summary>
    public bool isDaily;
    int shownSeed;
    int shownVersion = -1;
    bool shownDaily;

    public MenuSeedStrip(Buttons buttons) : base(buttons) { }

    public void Build(Scene scene, Transform menuOption)
    {
        var tag = PaperTag(scene, "SeedTag", menuOption);
        Place(tag, Vector2.Zero, new Vector2(30f, 146f), new Vector2(660f, 58f), Vector2.Zero);
        seedLabel = Label(scene, "NextSeed", menuOption, "", TextSize - 8);
        seedLabel.alignment = TextAnchor.MiddleLeft;
        Place(seedLabel.gameObject, Vector2.Zero, new Vector2(50f, 146f), new Vector2(630f, 58f), Vector2.Zero);
        // As tall as the menu's own buttons: a lower one squeezes the button picture's middle band away.
        var size = new Vector2(300f, 96f);
        var daily = MakeButton(scene, "DailySeed", menuOption, dailyButton.Zh, b.UseDailySeed, size, 34);
        Place(daily, Vector2.Zero, new Vector2(30f, 34f), size, Vector2.Zero);
        LocText.Attach(daily.GetComponentInChildren<Text>(true)!, dailyButton);
        var type = MakeButton(scene, "TypeSeed", menuOption, typeButton.Zh, b.ToSetSeed, size, 34);
        Place(type, Vector2.Zero, new Vector2(360f, 34f), size, Vector2.Zero);
        LocText.Attach(type.GetComponentInChildren<Text>(true)!, typeButton);
    }

    /// <summary>Today's seed, by the player's own date, for the next run.</summary>
    public void UseDailySeed()
    {
        Click();
        long ticks = scene?.platform.tickCount ?? DateTime.Now.Ticks;
        b.SetSeed(DailySeed.Today(ticks));
        isDaily = true;
        Refresh();
    }

    /// <summary>Any other seed (random, typed, a restart's) is not today's.</summary>
    public void SeedChanged() => isDaily = false;

    /// <summary>Keeps the label in step with the seed and the language, without writing it every frame.</summary>
    public void Refresh()
    {
        if (!seedLabel.Exists() || !map.Exists()) return;
        if (map.seed == shownSeed && shownVersion == Lang.Version && shownDaily == isDaily) return;
        shownSeed = map.seed;
        shownVersion = Lang.Version;
        shownDaily = isDaily;
        seedLabel.text = (isDaily ? dailyLine : seedLine).Format(map.seed.ToString(CultureInfo.InvariantCulture));
    }
}
