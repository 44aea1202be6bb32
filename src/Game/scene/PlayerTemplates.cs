using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>
/// The hero's template, the money and life pick-ups, the kill zone under the level and the grey veil over the
/// world, with their tuning values in one place.
/// </summary>
public static class PlayerTemplates
{
    // ---- tuning values the game's rules leave to the templates

    /// <summary>Walking speed, units/s: a page takes about four and a half seconds to cross.</summary>
    public const float HeroSpeed = 4f;
    /// <summary>
    /// The body's own gravity, on top of the player's: the end of the no-gravity effect gives the body 1 back in any
    /// case, and it presses the hero on the floor hard enough for friction to stop it.
    /// </summary>
    public const float HeroBodyGravityScale = 1f;
    /// <summary>
    /// With no stick the hero keeps what velocity the physics leaves it, so friction decides how far it slides:
    /// about 0.9 units from full speed. Higher grips walls too much to climb at all; lower slides like ice.
    /// </summary>
    public const float HeroFriction = 1f;
    /// <summary>Pick-ups are drawn and collide at this fraction of their HUD picture.</summary>
    public const float PickUpScale = 0.65f;
    /// <summary>Top of the kill zone: below the pages (they end at -4.75) and out of the camera's view (-5).</summary>
    public const float KillZoneTop = -6f;
    public const float KillZoneHeight = 4f;
    /// <summary>Wide enough for some five hundred pages, centred on the first.</summary>
    public const float KillZoneWidth = 20000f;

    // Orders live in DrawOrder; these names stay for code that reads them here.

    public static readonly Color VeilColor = new(0.3f, 0.3f, 0.32f, 0f);

    /// <summary>Make the templates and the level's fixtures and hand them to the controller and the map.</summary>
    public static void Build(Scene scene, Map map, Buttons buttons, Transform game, Transform cameraTrans)
    {
        buttons.playerPre = MakePlayerPre();
        buttons.greySprite = MakeGreySprite(scene, cameraTrans);
        map.moneyPre = MakePickUp("Money", "money", "bulb");
        map.lifePre = MakePickUp("Life", "life", "heart-full");
        CollectionTemplates.AddMagnet(map.moneyPre);
        CollectionTemplates.AddMagnet(map.lifePre);
        var hero = buttons.playerPre.GetComponent<Player>();
        if (hero is not null) CollectionTemplates.AddDetectionCircle(buttons.playerPre, hero);
        MakeKillZone(scene, game);
    }

    /// <summary>
    /// The soybean: a body that only its own movement drives, a circle collider, the sprite, four cracks and the marks
    /// of the colour effects over its head.
    /// </summary>
    public static GameObject MakePlayerPre()
    {
        var go = new GameObject("Player") { tag = "player", layer = DrawOrder.ScreenOnlyLayer };
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = HeroBodyGravityScale;
        rb.freezeRotation = true;
        var col = go.AddComponent<CircleCollider2D>();
        col.radius = Player.HeroRadius;
        col.sharedMaterial = new PhysicsMaterial2D("hero", HeroFriction);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = ArtBook.Get("hero");
        sr.sortingOrder = DrawOrder.Hero;

        var player = go.AddComponent<Player>();
        player.rb = rb;
        player.circleCol = col;
        player.sr = sr;
        player.speed = HeroSpeed;
        player.mask4 = MakeMask(go, 4);
        player.mask3 = MakeMask(go, 3);
        player.mask2 = MakeMask(go, 2);
        player.mask1 = MakeMask(go, 1);
        AddStatusMarks(go, player, DrawOrder.Mask);
        return go;
    }

    static GameObject MakeMask(GameObject hero, int k)
    {
        var mask = hero.AddChild("Mask" + k);
        mask.layer = DrawOrder.ScreenOnlyLayer;
        var sr = mask.AddComponent<SpriteRenderer>();
        sr.sprite = ArtBook.Get("hero-mask-" + k);
        sr.sortingOrder = DrawOrder.Mask;
        mask.SetActive(false);
        return mask;
    }

    /// <summary>A pick-up that falls, rests on walls and lines, and is taken by touching it.</summary>
    public static GameObject MakePickUp(string name, string tag, string picture)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.localScale = new Vector3(PickUpScale, PickUpScale, 1f);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.freezeRotation = true;
        var sprite = ArtBook.Get(picture);
        var col = go.AddComponent<BoxCollider2D>();
        col.size = sprite.worldSize;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingOrder = DrawOrder.PickUp;
        return go;
    }

    /// <summary>The trigger under the level.</summary>
    public static KillZone MakeKillZone(Scene scene, Transform parent)
    {
        var go = scene.CreateObject("KillZone", parent);
        go.transform.position = new Vector3(0f, KillZoneTop - KillZoneHeight * 0.5f, 0f);
        var col = go.AddComponent<BoxCollider2D>();
        col.size = new Vector2(KillZoneWidth, KillZoneHeight);
        col.isTrigger = true;
        return go.AddComponent<KillZone>();
    }

    /// <summary>The grey veil of pause and death; it rides with the camera, so it always covers the view.</summary>
    public static SpriteRenderer MakeGreySprite(Scene scene, Transform cameraTrans)
    {
        var go = scene.CreateObject("GreySprite", cameraTrans);
        go.layer = DrawOrder.ScreenOnlyLayer;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = LevelArt.veil;
        sr.color = VeilColor;
        sr.sortingOrder = DrawOrder.Veil;
        // Larger than the view at any zoom the game uses.
        go.transform.localScale = new Vector3(200f, 60f, 1f);
        go.SetActive(false);
        return sr;
    }

    /// <summary>Give a creature's template its marks, hidden until an effect starts.</summary>
    static StatusMarks AddStatusMarks(GameObject go, Entity entity, int sortingOrder)
    {
        var marks = go.AddComponent<StatusMarks>();
        marks.entity = entity;
        marks.marks = new GameObject[StatusArt.names.Length];
        for (int i = 0; i < marks.marks.Length; i++)
        {
            var mark = go.AddChild("Status" + i);
            mark.layer = go.layer;
            var sr = mark.AddComponent<SpriteRenderer>();
            sr.sprite = ArtBook.Get(StatusArt.names[i]);
            sr.sortingOrder = sortingOrder;
            mark.SetActive(false);
            marks.marks[i] = mark;
        }
        return marks;
    }
}
