using Inkbean.Engine;
using Inkbean.Game.Art;
using static Inkbean.Game.UiLayout;

namespace Inkbean.Game;

/// <summary>
/// The menu canvas's roots: the in-game interface, the veil, the overlay, the main menu and every screen's panel,
/// built in drawing order and handed to the controller and the core. Panels start hidden except the overlay and
/// the menu backdrop.
/// </summary>
public static class UiRoots
{
    /// <summary>Build everything under the two canvases and hand it to the controller and the core.</summary>
    public static void Build(Scene scene, Buttons b, Core core, Map map, Canvas canvas, Canvas canvasGame)
    {
        var ui = scene.ui;
        var root = canvas.transform;
        b.enemyName = static id => EnemyKinds.Of(id).Name.Get();

        // In-game interface first, so the menus and panels draw over it.
        var mobileUI = FullPanel(scene, "MobileUI", root);
        b.hud.BuildTouch(scene, core, mobileUI);
        var gameUI = ui.CreateElement("GameUI", root);
        gameUI.GetComponent<RectTransform>()!.Stretch();
        var gameInfo = FullPanel(scene, "GameInfo", gameUI.transform);
        b.hud.Build(scene, map, gameInfo);
        UiWeaponSlot.Build(scene, b, map, gameInfo.transform);
        UiBottle.Build(scene, b, map, gameInfo.transform);
        b.runTimer.Build(scene, gameInfo.transform);
        gameUI.SetActive(false);

        // The veil dims the whole picture under a screen (world, enemies and HUD alike) and keeps the pointer off it.
        var veil = ui.CreateElement("Veil", root);
        veil.GetComponent<RectTransform>()!.Stretch();
        b.veil = veil.AddComponent<Image>();
        b.veil.color = Color.clear;
        veil.SetActive(false);

        var whiteScreen = FullPanel(scene, "WhiteScreen", root);
        whiteScreen.gameObject.AddComponent<Image>().color = Core.SetColorA(Color.white, WhiteScreenAlpha);

        var mainmenu = ui.CreateElement("MainMenu", root);
        mainmenu.GetComponent<RectTransform>()!.Stretch();
        mainmenu.SetActive(false);
        b.mainmenu = mainmenu;
        b.menu.Build(scene);
        // The mode screen and the menu's panels hide with the menu, so quitting a run returns to where it began.
        var menuRoot = mainmenu.transform;
        b.modeScreen.Build(scene, menuRoot);
        b.settings.Build(scene, menuRoot);
        b.comfort.Build(scene, menuRoot);
        b.seedEntry.Build(scene, menuRoot);
        b.makers.Build(scene, menuRoot);
        b.handbook.Build(scene, menuRoot);
        b.help.Build(scene, root);
        b.levelCard.Build(scene, root);
        b.pauseScreen.Build(scene, root);
        b.bagScreen.Build(scene, root);
        b.death.Build(scene, root);
        b.win.Build(scene, root);
        UiCollections.Build(scene, b, core);
        if (b.inputInfo.Exists())
        {
            b.controls.Build(scene, b.inputInfo.transform);
            b.guide.Build(scene, b.inputInfo.transform, GuideEntries());
        }
        if (b.bag.Exists()) b.bagPigment.Build(scene, b.bag.transform);

        b.whiteScreen = whiteScreen;
        b.GameUI = gameUI;
        b.GameInfo = gameInfo;
        b.mobileUI = mobileUI;
        b.cavansGame = canvasGame.gameObject;
    }

    /// <summary>The guide's lines, read from the kind tables: every item, then every enemy with what its row says of it.</summary>
    static List<GuideEntry> GuideEntries()
    {
        var entries = new List<GuideEntry>();
        foreach (var item in ItemKinds.All) entries.Add(new GuideEntry(item.Icon, item.Name, item.Effect, item.Flavour));
        foreach (var enemy in EnemyKinds.All) entries.Add(new GuideEntry(enemy.Picture, enemy.Name, EnemyLine(enemy)));
        return entries;
    }

    /// <summary>How it moves, its life and its damage, as its row gives them.</summary>
    static Loc EnemyLine(EnemyKind kind)
    {
        var moves = kind.Mounted ? StaysPut : kind.Type == EnemyType.Air ? Flies : Walks;
        var line = new Loc(moves.Zh + EnemyNumbers.Zh, moves.En + EnemyNumbers.En).Fill(kind.Life, kind.Damage);
        return kind.Level == EnemyLevel.Boss ? new Loc(BossTag.Zh + line.Zh, BossTag.En + line.En) : line;
    }

    static readonly Loc BossTag = new("首领 · ", "Boss · ");
    static readonly Loc StaysPut = new("不动", "Stays put");
    static readonly Loc Flies = new("会飞", "Flies");
    static readonly Loc Walks = new("地面", "Walks");
    static readonly Loc EnemyNumbers = new(" · 生命 {0} · 伤害 {1}", " · life {0} · hits for {1}");
}
