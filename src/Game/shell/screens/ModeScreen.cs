using System.Numerics;
using Inkbean.Engine;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>The mode screen: one card per theme mode, shown one at a time, with start, next and back.</summary>
public sealed class ModeScreen : Screen
{
    /// <summary>Level music of the mode cards, by card; every card past the table plays the plain level music.</summary>
    static readonly MusicId[] modeMusic = [MusicId.ColdAge, MusicId.AirCastle, MusicId.DeadLong];

    /// <summary>Every mode's name, in mode order from Rougelike.</summary>
    public static readonly Loc[] ModeNames =
    [
        new Loc("白纸一张", "Blank Page"),
        new Loc("冰河时代", "Ice Age"),
        new Loc("天空之城", "Sky Castle"),
        new Loc("愚人节", "Fools' Day"),
        new Loc("多彩冒险", "Colourful Adventure"),
    ];

    public static Loc Name(ModeType mode) =>
        (int)mode >= 0 && (int)mode < ModeNames.Length ? ModeNames[(int)mode] : new Loc(mode.ToString(), mode.ToString());

    /// <summary>A line about each theme mode, in mode order from ColdAge.</summary>
    static readonly Loc[] modeAbout =
    [
        new Loc("纸上下着雪，一切都冷冰冰的", "Snow falls on the paper and everything is cold"),
        new Loc("大部分格子没有重力，飞起来吧", "Most cells have no gravity: fly!"),
        new Loc("豆子的大小每次都不一样", "The bean's size changes every time"),
        new Loc("到处都是颜色", "Colour everywhere"),
    ];

    public ModeScreen(Buttons buttons) : base(buttons) { }

    public void Build(Scene scene, Transform root)
    {
        var naoDong = FullPanel(scene, "NaoDong", root);
        Heading(scene, naoDong.transform, new Loc("选择模式", "Choose a mode"), 110f);
        for (int i = 0; i < modeAbout.Length; i++)
        {
            var card = Card(scene, "Mode" + i, naoDong.transform, new Vector2(0f, 60f), new Vector2(900f, 420f));
            var t = Label(scene, "Title", card.transform, ModeNames[i + 1], TitleSize);
            Place(t.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(800f, 100f), new Vector2(0.5f, 1f));
            var a = Label(scene, "About", card.transform, modeAbout[i], TextSize);
            Place(a.gameObject, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(780f, 160f), new Vector2(0.5f, 0.5f));
            card.SetActive(false);
            b.modes.Add(card);
        }
        Row(scene, naoDong.transform, new Vector2(0f, -300f),
            (new Loc("开始", "Start"), b.StartLevelTheme), (new Loc("换一个", "Next"), b.SwitchMode), (Back, b.BackToMenu));
        naoDong.gameObject.SetActive(false);
        b.naoDong = naoDong;
    }

    public void ToNaoDong()
    {
        Click();
        Show(b.logo, false);
        Show(b.option, false);
        Show(b.naoDong, true);
        if (b.modeIndex >= 0 && b.modeIndex < b.modes.Count) Show(b.modes[b.modeIndex], true);
        SetWhiteScreenA(200f);
    }

    public void SwitchMode()
    {
        Click();
        var modes = b.modes;
        if (modes.Count == 0) return;
        if (b.modeIndex >= 0 && b.modeIndex < modes.Count) Show(modes[b.modeIndex], false);
        b.modeIndex = (b.modeIndex + 1) % modes.Count;
        Show(modes[b.modeIndex], true);
    }

    /// <summary>The shown card's mode and its level music become the run's.</summary>
    public void ChooseShownMode()
    {
        if (!map.Exists()) return;
        int i = b.modeIndex;
        map.mode = (ModeType)(i + 1);
        map.levelMusic = i >= 0 && i < modeMusic.Length ? modeMusic[i] : MusicId.Level;
    }
}
