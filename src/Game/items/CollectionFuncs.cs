using Inkbean.Engine;

namespace Inkbean.Game;

// The effects of the item kinds; each kind's row names its own. Each acts on the registered player and stacks:
// every copy applies it once more.
public sealed partial class Collection
{
    /// <summary>The kill threshold set by the strong wiping eraser.</summary>
    public const float StrongKillRatio = 0.25f;

    static Player? P => Core.player.Exists() ? Core.player : null;

    /// <summary>The effect of an item that hands the player a weapon: owning it, a second copy changes nothing.</summary>
    public static Action<Collection?> Gives(WeaponType weapon) => _ => P?.WeaponGet(weapon);

    public static void Clock(Collection? c)
    {
        if (P is { } p) p.hurtTimeRatio += 1f;
    }

    /// <summary>Heals 2 when hurt; at full life it adds a point of life and fills it.</summary>
    public static void StrawBerry(Collection? c)
    {
        if (P is not { } p) return;
        if (p.life < p.lifeMax) p.map?.UpdateLifeBar(2f);
        else
        {
            p.lifeMax += 1f;
            p.map?.UpdateLifeBar(1f);
        }
        p.UpdateMask();
    }

    public static void Palette(Collection? c)
    {
        if (P is { } p) p.damage += 1f;
    }

    public static void IceSkate(Collection? c)
    {
        if (P is not { } p) return;
        p.speedRatio += 0.5f;
        p.jumpRatio += 0.5f;
    }

    public static void CoinBag(Collection? c)
    {
        if (P is { } p) p.moneyOddsEx += 0.2f;
    }

    public static void Magnifier(Collection? c)
    {
        if (P is { } p && p.shot.Exists()) p.shot.eraserScaleRatio += 1f;
    }

    public static void Magnet(Collection? c)
    {
        if (P is not { } p || !p.detectCircle.Exists()) return;
        p.detectCircle.detectEnter += MagnetEnter;
        p.detectCircle.detectExit += MagnetExit;
    }

    /// <summary>Set, not raised: a second copy changes nothing.</summary>
    public static void StrongWiping(Collection? c)
    {
        if (P is { } p) p.killEnemyRatio = StrongKillRatio;
    }

    public static void ElasticPad(Collection? c)
    {
        var map = P?.map ?? Core.core?.map;
        if (map.Exists() && map.elasticPad.Exists()) map.elasticPad.SetActive(true);
    }

    /// <summary>Owning it is the effect: the player's movement asks the bag.</summary>
    public static void Gecco(Collection? c)
    {
    }

    /// <summary>Only ink: it does nothing at all.</summary>
    public static void InkBottle(Collection? c)
    {
    }

    public static void Bottle(Collection? c)
    {
        if (P is not { } p || !p.bottle.Exists()) return;
        p.bottle.bottleCapacity += 100;
        p.bottle.BottleExpand();
    }

    public static void Inequality(Collection? c)
    {
        if (P is { } p) p.createLifeRatio += 0.2f;
    }

    public static void Stopcock(Collection? c)
    {
        if (P is not { } p || !p.shot.Exists()) return;
        p.shot.vBulletRatio += 0.25f;
        p.shot.shotRatio += 0.25f;
    }

    public static void Recycle(Collection? c)
    {
        if (P is { } p && p.bottle.Exists()) p.bottle.pigmentGetRatio += 0.5f;
    }

    /// <summary>Half the cells of the page it is taken on; every later page gives its full count (the player's page change).</summary>
    public static void Award(Collection? c)
    {
        if (P is not { } p) return;
        int cells = p.page.Exists() ? p.page.grids.Count : 0;
        p.damageEx = 0.5f * cells;
    }

    public static void Diamond(Collection? c)
    {
        if (P is { } p) p.moneyRatioEx += 1f;
    }

    public static void ExclamationPoint(Collection? c)
    {
        if (P is { } p && p.detectCircle.Exists()) p.detectCircle.detectEnter += DetectEnemyBullet;
    }

    // ------------------------------------------------------------------ detection handlers

    static bool IsPickUp(Collider2D col) => col.CompareTag("money") || col.CompareTag("life");

    /// <summary>A pick-up comes into reach: it stops resting on anything and starts being pulled.</summary>
    public static void MagnetEnter(Collider2D col, Entity? entity)
    {
        if (!IsPickUp(col)) return;
        var magnet = col.GetComponentInParent<MagnetObject>();
        if (!magnet.Exists()) return;
        if (magnet.rb.Exists()) magnet.rb.gravityScale = 0f;
        magnet.gameObject.layer = 0;
        if (magnet.col.Exists()) magnet.col.isTrigger = true;
        magnet.player = Core.player;
        magnet.enabled = true;
    }

    /// <summary>A pick-up slipping out of reach homes in at once.</summary>
    public static void MagnetExit(Collider2D col, Entity? entity)
    {
        if (!IsPickUp(col)) return;
        var magnet = col.GetComponentInParent<MagnetObject>();
        if (magnet.Exists()) magnet.time = MagnetObject.HomeNow;
    }

    /// <summary>An enemy projectile comes near while the thrower is ready: an exclamation mark flies at it.</summary>
    public static void DetectEnemyBullet(Collider2D col, Entity? entity)
    {
        if (!col.CompareTag("enemyBullet")) return;
        var p = P;
        if (p is null || !p.shot.Exists() || p.shot.shotFrame != 0) return;
        var dc = p.detectCircle;
        var scene = p.scene;
        if (!dc.Exists() || dc.exclamation is null || scene is null) return;
        Transform? parent = p.page.Exists() ? p.page.transform : null;
        var mark = scene.Clone(dc.exclamation, parent, new System.Numerics.Vector3(p.pos, 0f), 0f).GetComponent<Exclamation>();
        if (mark is null) return;
        var bullet = col.GetComponentInParent<Bullet>();
        mark.enemyBullet = bullet.Exists() ? bullet.transform : col.transform;
        mark.player = p;
        mark.speed = p.shot.vBullet * p.shot.vBulletRatio;
        (p.core ?? Core.core)?.PlaySound(SoundId.Shot);
        p.shot.SetFrameMax();
    }
}

// Each item's id, in value order; its row in the item table names it and its effect above.
public readonly partial struct CollectionId
{
    public static readonly CollectionId Clock = new(0, nameof(Clock));
    public static readonly CollectionId StrawBerry = new(1, nameof(StrawBerry));
    public static readonly CollectionId Palette = new(2, nameof(Palette));
    public static readonly CollectionId IceSkate = new(3, nameof(IceSkate));
    public static readonly CollectionId CoinBag = new(4, nameof(CoinBag));
    public static readonly CollectionId Magnifier = new(5, nameof(Magnifier));
    public static readonly CollectionId Magnet = new(6, nameof(Magnet));
    public static readonly CollectionId StrongWiping = new(7, nameof(StrongWiping));
    public static readonly CollectionId ElasticPad = new(8, nameof(ElasticPad));
    /// <summary>The gecko (spelled so): while it is in the bag the hero clings to walls and ceilings.</summary>
    public static readonly CollectionId Gecco = new(9, nameof(Gecco));
    public static readonly CollectionId InkBottle = new(10, nameof(InkBottle));
    public static readonly CollectionId Bottle = new(11, nameof(Bottle));
    public static readonly CollectionId EraserColorful = new(12, nameof(EraserColorful));
    public static readonly CollectionId Inequality = new(13, nameof(Inequality));
    public static readonly CollectionId Stopcock = new(14, nameof(Stopcock));
    public static readonly CollectionId PenStatic = new(15, nameof(PenStatic));
    public static readonly CollectionId Recycle = new(16, nameof(Recycle));
    public static readonly CollectionId PenBalloon = new(17, nameof(PenBalloon));
    public static readonly CollectionId PenMagicX = new(18, nameof(PenMagicX));
    public static readonly CollectionId PenMagicY = new(19, nameof(PenMagicY));
    public static readonly CollectionId Award = new(20, nameof(Award));
    public static readonly CollectionId Diamond = new(21, nameof(Diamond));
    public static readonly CollectionId ExclamationPoint = new(22, nameof(ExclamationPoint));
}
