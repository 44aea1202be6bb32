using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>
/// The weapons' templates with their tuning values in one place: the thrown eraser, the thrower and the pen on the
/// hero's template, and one HUD icon per weapon type.
/// </summary>
public static class WeaponTemplates
{
    // ---- tuning values the game's rules leave to the templates

    /// <summary>The eraser's collider: a little smaller than its picture, so a near miss is a miss.</summary>
    public static readonly Vector2 EraserSize = new(0.3f, 0.16f);
    /// <summary>
    /// The eraser weighs 1: the accurate throw aims with its weight (mass × gravity), so with mass 1 it aims with
    /// the acceleration the eraser really has.
    /// </summary>
    public const float EraserMass = 1f;
    /// <summary>
    /// Erasers float like a light rubber: at the base throw speed of 6 this reaches about 10 units at 45° and 5
    /// straight up, over half the tallest cell, where full gravity (under 4 and 2) would leave most of a cell out
    /// of reach.
    /// </summary>
    public const float EraserGravityScale = 0.35f;

    /// <summary>Hand the eraser and the thrower to the hero's template and the weapon icons to the core.</summary>
    public static void Build(Core core, Buttons buttons)
    {
        var eraser = MakeEraser();
        var hero = buttons.playerPre;
        var player = hero?.GetComponent<Player>();
        if (hero is not null && player is not null)
        {
            var shot = hero.AddComponent<Shot>();
            shot.player = player;
            shot.eraser = eraser;
            player.shot = shot;
            var dlp = hero.AddComponent<DrawLinePlayer>();
            // The plain eraser is the first weapon: the thrower starts on, the pen off.
            dlp.enabled = false;
            dlp.player = player;
            PenTemplates.Build(dlp);
            player.dlp = dlp;
            var bottle = hero.AddComponent<Bottle>();
            bottle.player = player;
            player.bottle = bottle;
        }
        core.weapons = MakeWeaponIcons();
    }

    /// <summary>
    /// The thrown eraser: a floating trigger box on a falling body, turned along its flight, with a paper-coloured
    /// trail that wipes the colour it crosses. Eraser first, then its trail, so the eraser's set-up comes first.
    /// </summary>
    public static Eraser MakeEraser()
    {
        var go = new GameObject("Eraser") { layer = DrawOrder.CombatLayer };
        var rb = go.AddComponent<Rigidbody2D>();
        rb.mass = EraserMass;
        rb.gravityScale = EraserGravityScale;
        var col = go.AddComponent<BoxCollider2D>();
        col.size = EraserSize;
        col.isTrigger = true;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = ArtBook.Get("eraser");
        sr.sortingOrder = DrawOrder.Projectile;

        var eraser = go.AddComponent<Eraser>();
        eraser.rb = rb;
        eraser.col = col;
        eraser.particlePre = CombatTemplates.MakeEraserBurst();
        var bullet = go.AddComponent<Bullet>();
        bullet.rb = rb;
        bullet.sr = sr;
        bullet.particlePre = eraser.particlePre;
        bullet.isRotation = true;
        var paper = ColorGame.paperColor;
        // The trail is drawn as a picture only: it gets no collider points, so nothing meets it.
        var trail = CombatTemplates.MakeTrailLine("EraserTrail", CombatTemplates.EraserTrailWidth, paper, paper, tag: "Untagged");
        eraser.dl = CombatTemplates.AddTrail(go, trail, paper, paper);
        return eraser;
    }

    /// <summary>One icon per weapon row, in value order, each filling the weapon slot it is cloned into.</summary>
    public static List<Weapon> MakeWeaponIcons()
    {
        var list = new List<Weapon>();
        foreach (var kind in WeaponKinds.All)
        {
            var go = new GameObject("Weapon-" + kind.Type);
            go.AddComponent<RectTransform>().Stretch();
            var image = go.AddComponent<Image>();
            image.sprite = ArtBook.Get(kind.Icon);
            image.preserveAspect = true;
            // The slot's button under the icon takes the click.
            image.raycastTarget = false;
            var weapon = go.AddComponent<Weapon>();
            weapon.type = kind.Type;
            weapon.ownedAtStart = kind.OwnedAtStart;
            weapon.throws = kind.Throws;
            weapon.paintsTrail = kind.PaintsTrail;
            weapon.ridesCreatures = kind.RidesCreatures;
            weapon.strokePre = kind.Stroke?.Invoke();
            list.Add(weapon);
        }
        return list;
    }
}
