using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The hero as a run creates it, with its weapons set up on its first frame.</summary>
[Collection("game")]
public class WeaponTests
{
    static Player Hero(out HeroWorld w)
    {
        w = new HeroWorld();
        var p = w.Spawn(new Vector2(0f, 2f));
        w.Steps(1);
        return p;
    }

    static WeaponType[] ShownIcons(Player p)
    {
        var shown = new List<WeaponType>();
        foreach (var weapon in p.weapons)
            if (weapon.gameObject.activeSelf) shown.Add(weapon.type);
        return shown.ToArray();
    }

    [Fact]
    public void TheHeroStartsWithTheEraserAndThePenAndOnlyTheErasersIconShows()
    {
        var p = Hero(out var w);
        // One icon per weapon type, in the types' order.
        int types = WeaponKinds.Types.Length;
        Assert.Equal(types, p.weapons.Count);
        for (int i = 0; i < types; i++)
        {
            Assert.Equal(WeaponKinds.Types[i], p.weapons[i].type);
            Assert.Same(w.map.weaponUI!.transform, p.weapons[i].transform.parent);
            Assert.Equal(i is 0 or 2, p.weapons[i].isGet);
        }
        Assert.Same(p.weapons[0], p.weapon);
        Assert.Equal([WeaponType.Eraser], ShownIcons(p));
        Assert.True(p.shot!.enabled);
        Assert.False(p.dlp!.enabled);
    }

    /// <summary>
    /// Each row: the weapons owned besides the eraser and the pen, then the index after each switch and which of
    /// thrower, colourful flag and pen that switch leaves on.
    /// </summary>
    public static TheoryData<WeaponType[], (int index, bool shot, bool colorful, bool pen)[]> Switches => new()
    {
        { [], [(2, false, false, true), (0, true, false, false), (2, false, false, true)] },
        { [WeaponType.EraserColorful], [(1, true, true, false), (2, false, false, true), (0, true, false, false), (1, true, true, false)] },
        // Owning a weapon twice changes nothing.
        { [WeaponType.EraserColorful, WeaponType.EraserColorful], [(1, true, true, false), (2, false, false, true)] },
        { [WeaponType.PenMagicY, WeaponType.PenBalloon], [(2, false, false, true), (4, false, false, true), (6, false, false, true), (0, true, false, false)] },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void SwitchingStepsThroughTheOwnedWeaponsAndSwitchesTheirBehaviours(WeaponType[] owned, (int index, bool shot, bool colorful, bool pen)[] steps)
    {
        var p = Hero(out _);
        foreach (var t in owned) p.WeaponGet(t);
        foreach (var s in steps)
        {
            p.SwitchWeapon(1);
            Assert.Equal(s.index, p.weaponsIndex);
            Assert.Same(p.weapons[s.index], p.weapon);
            Assert.Equal([WeaponKinds.Types[s.index]], ShownIcons(p));
            Assert.Equal((s.shot, s.colorful, s.pen), (p.shot!.enabled, p.shot.isColorful, p.dlp!.enabled));
        }
    }

    [Fact]
    public void SwitchingBackwardsWrapsFromTheFirstToTheLast()
    {
        var p = Hero(out _);
        p.WeaponGet(WeaponType.PenMagicX);
        p.SwitchWeapon(-1);
        Assert.Equal(5, p.weaponsIndex);
        p.SwitchWeapon(-1);
        Assert.Equal(2, p.weaponsIndex);
    }

    [Fact]
    public void TheSlotsButtonSwitchesToThePenAndStopsTheThrowing()
    {
        var p = Hero(out var w);
        var button = w.map.weaponUI!.transform.parent!.GetComponent<Button>()!;
        Assert.NotNull(button);
        MobileTouch.isTouching = true;
        try
        {
            w.Steps(1);
            Assert.True(p.shot!.shotFrame > 0);

            button.onClick.Invoke();
            Assert.Same(p.weapons[2], p.weapon);
            Assert.Equal([WeaponType.Pen], ShownIcons(p));
            // The thrower is off: its cool-down stands still and nothing more is thrown.
            int frame = p.shot.shotFrame;
            w.Steps(40);
            Assert.Equal(frame, p.shot.shotFrame);
        }
        finally
        {
            // The touch state is shared by every game of the test run.
            MobileTouch.isTouching = false;
        }
    }

    [Fact]
    public void EndingTheRunClearsTheIcons()
    {
        var p = Hero(out var w);
        var icons = new List<Weapon>(p.weapons);
        p.EndLevel();
        w.Steps(1);
        Assert.All(icons, i => Assert.False(i.Exists()));
        Assert.Equal(0, w.map.weaponUI!.transform.childCount);
    }
}
