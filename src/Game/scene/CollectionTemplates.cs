using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game.Art;

namespace Inkbean.Game;

/// <summary>
/// The item templates built from the item table; the card the bag and the handbook list them
/// with; the player's detection circle; the bouncy floor; the magnet on the pick-ups.
/// </summary>
public static class CollectionTemplates
{
    /// <summary>Reach of the player's detection circle: a little more than a cell's height at the smallest.</summary>
    public const float DetectRadius = 2.2f;
    /// <summary>How far an item's icon stands in the world (a shop shows it there).</summary>
    public const float ItemScale = 0.8f;
    /// <summary>The bouncy floor: just under the pages' bottom edge (-4.75), within the view.</summary>
    public const float PadTop = -4.8f;
    public const float PadHeight = 0.3f;
    /// <summary>Bounces back nearly as high as the fall.</summary>
    public const float PadBounciness = 0.95f;

    /// <summary>The item templates into the core's three pools, in table order within each.</summary>
    public static void Build(Core core)
    {
        core.collectionPre0.Clear();
        core.collectionPre1.Clear();
        core.collectionPre2.Clear();
        foreach (var kind in ItemKinds.All)
        {
            var pool = kind.Pool switch { 0 => core.collectionPre0, 1 => core.collectionPre1, _ => core.collectionPre2 };
            pool.Add(MakeCollection(kind));
        }
    }

    public static Collection MakeCollection(ItemKind kind)
    {
        // The name binds the template to its id.
        var go = new GameObject(kind.Id.ToString());
        go.transform.localScale = new Vector3(ItemScale, ItemScale, 1f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = ArtBook.Get(kind.Icon);
        sr.sortingOrder = DrawOrder.Item;
        var c = go.AddComponent<Collection>();
        c.sr = sr;
        c.collectionId = kind.Id;
        c.nameText = kind.Name;
        c.funcText = kind.Effect;
        c.introText = kind.Flavour;
        c.stackMax = kind.StackMax;
        c.price = kind.Price;
        c.function = kind.Apply;
        return c;
    }

    /// <summary>The player's detection circle: a weightless body of its own, so nothing it meets reaches the player.</summary>
    public static void AddDetectionCircle(GameObject hero, Player player)
    {
        var go = hero.AddChild("DetectCircle");
        var rb = go.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        rb.freezeRotation = true;
        var col = go.AddComponent<CircleCollider2D>();
        col.radius = DetectRadius;
        col.isTrigger = true;
        var dc = go.AddComponent<DetectionCircle>();
        dc.rb = rb;
        dc.follow = player.rb;
        dc.entity = player;
        dc.exclamation = CombatTemplates.MakeExclamation().gameObject;
        player.detectCircle = dc;
    }

    /// <summary>A disabled magnet on a pick-up template.</summary>
    public static void AddMagnet(GameObject pickUp)
    {
        var m = pickUp.AddComponent<MagnetObject>();
        m.rb = pickUp.GetComponent<Rigidbody2D>();
        m.col = pickUp.GetComponent<BoxCollider2D>();
        m.enabled = false;
    }

    /// <summary>The bouncy floor under the whole row of pages; hidden until its item is taken.</summary>
    public static GameObject MakeElasticPad(Scene scene, Transform parent)
    {
        var go = scene.CreateObject("ElasticPad", parent);
        go.tag = "bounciness";
        go.transform.position = new Vector3(0f, PadTop - PadHeight * 0.5f, 0f);
        var col = go.AddComponent<BoxCollider2D>();
        col.size = new Vector2(PlayerTemplates.KillZoneWidth, PadHeight);
        col.sharedMaterial = new PhysicsMaterial2D("pad", 0.4f, PadBounciness);
        // The coils are drawn along the first pages' width, repeated by the tiles under it.
        var sprite = ArtBook.Get("elastic-pad");
        for (int i = -1; i < PadTiles; i++)
        {
            var tile = scene.CreateObject("Coil", go.transform);
            // Seen on screen, never read as the background colour.
            tile.layer = DrawOrder.PatternLayer;
            tile.transform.localPosition = new Vector3(i * sprite.worldSize.X, 0f, 0f);
            var sr = tile.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            sr.sortingOrder = DrawOrder.Wall;
        }
        go.SetActive(false);
        return go;
    }

    /// <summary>Coil tiles under the pages: enough for the longest level the game makes.</summary>
    const int PadTiles = 100;
}
