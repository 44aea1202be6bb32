using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>A walking helper: walks one way at its creature's speed (colour buffs act on it) and turns at walls.</summary>
public class HelperGround : Behaviour
{
    /// <summary>
    /// A contact whose normal leans further than this from the vertical is a wall. A drawn floor is never quite level,
    /// and taking every slope for a wall would turn the helper round on every bump.
    /// </summary>
    public const float WallNormalX = 0.7f;

    /// <summary>+1 walking right, −1 left.</summary>
    public int isRight = 1;
    public Rigidbody2D? rb;
    public Entity? entity;

    [NonSerialized] readonly List<ContactPoint2D> contacts = new();

    protected override void Start()
    {
        isRight = Core.random.Range(0, 2) == 1 ? 1 : -1;
    }

    protected override void FixedUpdate()
    {
        if (!rb.Exists()) return;
        float s = entity.Exists() ? entity.speed * entity.speedRatio * entity.coldRatio : 0f;
        rb.velocity = new Vector2(s * isRight, rb.velocity.Y);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GetContacts(contacts) == 0) return;
        // The normal points from what was met towards the helper: a wall on the right pushes it left.
        float nx = contacts[0].normal.X;
        contacts.Clear();
        if (nx <= -WallNormalX) isRight = -1;
        else if (nx >= WallNormalX) isRight = 1;
    }
}
