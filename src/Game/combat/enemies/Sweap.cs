using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The sweating walker (kind Sweat; "Sweap" is spelled so). With the player in its cell it slows down and sweats for
/// a while: tears rain from the top of the cell. Between two sweats it walks at least <see cref="shotTimeMax"/> − 1
/// seconds.
/// </summary>
public sealed class Sweap : Behaviour
{
    /// <summary>The share of its velocity it keeps per step while sweating.</summary>
    public const float SweatDamping = 0.97f;
    /// <summary>Below this draw no tear falls: one step in ten on average.</summary>
    public const float TearOdds = 0.9f;
    /// <summary>Tears start this far below the cell's ceiling.</summary>
    const float TearDrop = 0.1f;
    /// <summary>A tear falls at a speed in this range, drifting sideways at up to this speed either way.</summary>
    const float TearFallMin = 0.5f, TearFallMax = 4f, TearDrift = 1f;

    public Enemy? enemy;
    public GameObject? tearPre;
    /// <summary>Walking direction: +1 right, −1 left.</summary>
    public int isRight = 1;
    public Player? player;
    /// <summary>Its picture sweating (sweap) and calm (sweapNot).</summary>
    public Sprite? sweap, sweapNot;
    /// <summary>Seconds left of a sweat; negative while walking, counting up to the next possible sweat.</summary>
    public float shotTime;
    public float shotTimeMax = 3f;

    static SeededRandom random => Core.random;

    protected override void Start()
    {
        player = Core.player;
        isRight = WalkingRules.RandomDirection();
    }

    protected override void FixedUpdate() => Move();

    public void Move()
    {
        if (!enemy.Exists()) return;
        var e = enemy;
        float dt = gameTime.fixedDeltaTime;
        if (player.Exists() && player.grid.Exists() && player.grid == e.grid && !player.isSafe && shotTime > 0f)
        {
            if (!e.isActive)
            {
                e.isActive = true;
                SetSprite(sweap);
                shotTime = shotTimeMax;
            }
            if (e.rb.Exists()) e.rb.velocity *= SweatDamping;
            Shot();
            shotTime -= dt;
        }
        else
        {
            if (e.isActive)
            {
                e.isActive = false;
                isRight = -isRight;
                SetSprite(sweapNot);
                shotTime = 1f - shotTimeMax;
            }
            shotTime += dt;
            e.SimpleMove(isRight);
        }
    }

    void SetSprite(Sprite? picture)
    {
        if (picture is not null && enemy!.sr.Exists()) enemy.sr.sprite = picture;
    }

    /// <summary>Now and then a tear falls, unturned, from a random point of the cell's top edge.</summary>
    public void Shot()
    {
        if (random.value < TearOdds) return;
        var cell = enemy!.grid;
        if (!cell.Exists()) return;
        float u = random.value;
        var at = cell.transform.TransformPoint3(new Vector3(u * cell.w, cell.h - TearDrop, 0f));
        var tear = WalkingRules.Shoot(enemy, tearPre, at);
        float a = random.Range(-TearDrift, TearDrift);
        float b = random.Range(TearFallMin, TearFallMax);
        if (tear is null) return;
        tear.isRotation = false;
        if (tear.rb.Exists()) tear.rb.velocity = new Vector2(a, -b);
    }

    protected override void OnCollisionEnter2D(Collision2D collision) => isRight = WalkingRules.Turn(collision, isRight);
}

public readonly partial struct EnemyId
{
    public static readonly EnemyId Sweat = new(6, nameof(Sweat));
}
