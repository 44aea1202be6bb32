using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// A walker that charges the player it sees, faster every step and redder the closer it gets, and blows up on
/// touching it: the blast cuts the lines around and the angry one is gone, leaving nothing to pick up.
/// </summary>
public sealed class Angry : Behaviour
{
    /// <summary>The push the player gets, along the contact.</summary>
    public const float PushRatio = 5f;

    public Enemy? enemy;
    /// <summary>Walking direction: +1 right, −1 left.</summary>
    public int isRight = 1;
    public Player? player;
    /// <summary>Velocity added per fixed step while charging.</summary>
    public float dSpeed = 0.1f;
    /// <summary>The last distance to the player.</summary>
    public float distance;
    public GameObject? explosionParticle;
    public GameObject? boomCirclePre;
    /// <summary>Its picture while calm and while charging.</summary>
    public Sprite? angry, angryRed;

    protected override void Start()
    {
        player = Core.player;
        isRight = WalkingRules.RandomDirection();
    }

    protected override void FixedUpdate()
    {
        if (!enemy.Exists()) return;
        var e = enemy;
        distance = WalkingRules.DistanceToPlayer(e, player);
        if (e.JudgeActive(distance))
        {
            e.isActive = true;
            float d = distance / e.view;
            SetLook(angryRed, new Color(1f, d, d, 1f));
            isRight = player!.pos.X < transform.position.X ? -1 : 1;
            if (e.rb.Exists()) e.rb.velocity += new Vector2(dSpeed * isRight * e.GetSpeedRatio(), 0f);
        }
        else
        {
            if (e.isActive)
            {
                e.isActive = false;
                isRight = -isRight;
                SetLook(angry, Color.white);
            }
            e.SimpleMove(isRight);
        }
    }

    void SetLook(Sprite? picture, Color color)
    {
        var sr = enemy!.sr;
        if (!sr.Exists()) return;
        if (picture is not null) sr.sprite = picture;
        sr.color = color;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.gameObject.CompareTag("player") && enemy.Exists() && !gameObject.isDestroying)
        {
            var hit = collision.gameObject.GetComponent<Player>();
            var normal = collision.contactCount > 0 ? collision.GetContact(0).normal : Vector2.Zero;
            if (hit is not null) hit.Hurt(enemy.GetDamage(), normal * -PushRatio, false);
            Explosion();
        }
        isRight = WalkingRules.Turn(collision, isRight);
    }

    /// <summary>The blast and its sparks in the cell, and the angry one removed: not a kill, so no drops.</summary>
    public void Explosion()
    {
        if (scene is null || !enemy.Exists()) return;
        var holder = WalkingRules.Holder(enemy);
        var at = transform.position;
        if (boomCirclePre is not null) scene.Clone(boomCirclePre, holder, at, 0f);
        if (explosionParticle is not null) scene.Clone(explosionParticle, holder, new Vector3(at.X, at.Y, 0f), 0f);
        scene.Destroy(gameObject);
    }
}

public readonly partial struct EnemyId
{
    public static readonly EnemyId Angry = new(2, nameof(Angry));
}
