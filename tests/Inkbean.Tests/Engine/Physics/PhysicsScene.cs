/*
 * Builds the bodies, colliders and floors that the physics tests share, steps their scenes, and
 * records the contact callbacks an object receives. A test creates its objects through the
 * builders, optionally adds a ContactRecorder to one of them, calls Run, and then reads positions
 * or the recorder's counters. The recorder keeps running totals and overwrites its last-seen
 * values, so a test that wants a difference must save the earlier count itself.
 */
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

/// <summary>Small builders for headless physics scenes: one RunFrame(0.02) is one fixed step.</summary>
internal static class PhysicsScene
{
    public const float Step = 0.02f;

    /// <summary>
    /// Steps are counted, not timed: 50 steps of 0.02 make one simulated second. Zero steps leaves
    /// the scene untouched.
    /// </summary>
    public static void Run(Scene scene, int steps)
    {
        for (int i = 0; i < steps; i++) scene.RunFrame(Step);
    }

    /// <summary>A static edge from (x0, y) to (x1, y).</summary>
    public static EdgeCollider2D Floor(Scene scene, float y = 0f, float x0 = -10f, float x1 = 10f, string name = "floor")
    {
        var go = scene.CreateObject(name);
        go.transform.position = new Vector3(0f, y, 0f);
        var edge = go.AddComponent<EdgeCollider2D>();
        // The points are local to the object, which already stands at height y, so their own y is
        // 0.
        edge.SetPoints(new[] { new Vector2(x0, 0f), new Vector2(x1, 0f) });
        return edge;
    }

    /// <summary>A static box (no body: it gets a static one of its own).</summary>
    public static BoxCollider2D StaticBox(Scene scene, Vector2 position, Vector2 size, string name = "wall")
    {
        var go = scene.CreateObject(name);
        go.transform.position = new Vector3(position, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        return box;
    }

    /// <summary>
    /// Returns the body, not the collider; a test that needs the collider gets it with
    /// GetComponent. Having a Rigidbody2D is what lets the ball fall, unlike StaticBox.
    /// </summary>
    public static Rigidbody2D Ball(Scene scene, Vector2 position, float radius = 0.5f, string name = "ball")
    {
        var go = scene.CreateObject(name);
        go.transform.position = new Vector3(position, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<CircleCollider2D>().radius = radius;
        return rb;
    }

    /// <summary>
    /// A box of height 0.5 rests with its centre 0.25 above the surface, since position is the
    /// centre.
    /// </summary>
    public static Rigidbody2D Box(Scene scene, Vector2 position, Vector2 size, string name = "box")
    {
        var go = scene.CreateObject(name);
        go.transform.position = new Vector3(position, 0f);
        var rb = go.AddComponent<Rigidbody2D>();
        go.AddComponent<BoxCollider2D>().size = size;
        return rb;
    }

    public static Vector2 Position(Component c) => c.transform.position2;
}

/// <summary>Counts every physics callback its object receives and keeps the last contact seen.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public int enters, stays, exits, triggerEnters, triggerStays, triggerExits;
    public Vector2 lastNormal;
    /// <summary>
    /// Stays -1 until a collision callback arrives, which tells "nothing received" from a contact
    /// that reported zero points.
    /// </summary>
    public int lastContactCount = -1;
    public float lastSeparation;
    public Collider2D? lastOther;
    public Collider2D? lastReceiver;
    public Vector2 lastRelativeVelocity;
    public readonly List<string> log = new();
    public Action<Collision2D>? onEnter;

    void Take(Collision2D c)
    {
        lastOther = c.collider;
        lastReceiver = c.otherCollider;
        lastContactCount = c.contactCount;
        lastRelativeVelocity = c.relativeVelocity;
        // GetContact(0) needs at least one point; with none, the normal and separation of an
        // earlier callback remain.
        if (c.contactCount > 0)
        {
            lastNormal = c.GetContact(0).normal;
            lastSeparation = c.GetContact(0).separation;
        }
    }

    protected internal override void OnCollisionEnter2D(Collision2D collision)
    {
        enters++;
        Take(collision);
        log.Add("enter " + collision.collider.name);
        // Runs after the counters, last values and log are updated, so the handler can already
        // read them.
        onEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionStay2D(Collision2D collision)
    {
        stays++;
        Take(collision);
    }

    /// <summary>
    /// Does not go through Take: the normal, separation, receiver and relative velocity still
    /// describe the last enter or stay.
    /// </summary>
    protected internal override void OnCollisionExit2D(Collision2D collision)
    {
        exits++;
        lastOther = collision.collider;
        lastContactCount = collision.contactCount;
        log.Add("exit " + collision.collider.name);
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        triggerEnters++;
        lastOther = other;
        log.Add("trigger enter " + other.name);
    }

    /// <summary>
    /// Stays are counted but not logged, so the log holds only enters and exits, in the order they
    /// came.
    /// </summary>
    protected internal override void OnTriggerStay2D(Collider2D other)
    {
        triggerStays++;
        lastOther = other;
    }

    protected internal override void OnTriggerExit2D(Collider2D other)
    {
        triggerExits++;
        lastOther = other;
        log.Add("trigger exit " + other.name);
    }
}
