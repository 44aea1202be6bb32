using System.Collections;
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class AllocationTests
{
    /// <summary>Counts contact callbacks, as game behaviours that react to touching do.</summary>
    sealed class TouchCounter : Behaviour
    {
        public int collisionStays, triggerStays, enters;
        protected internal override void OnCollisionEnter2D(Collision2D collision) => enters++;
        protected internal override void OnCollisionStay2D(Collision2D collision)
        {
            collisionStays++;
            // Read the contact the way movement code does.
            if (collision.contactCount > 0 && collision.GetContact(0).normal.Y > 2f) enters = -1;
        }
        protected internal override void OnTriggerStay2D(Collider2D other) => triggerStays++;
    }

    /// <summary>Sets its body's velocity every step from its contacts, like the hero's movement: it never sleeps.</summary>
    sealed class Walker : Behaviour
    {
        public Rigidbody2D? rb;
        public int groundedSteps;
        readonly List<ContactPoint2D> contacts = new();
        float direction = 1f;

        protected internal override void FixedUpdate()
        {
            rb!.GetContacts(contacts);
            bool grounded = false;
            for (int i = 0; i < contacts.Count; i++)
                if (contacts[i].normal.Y > 0.7f) grounded = true;
            if (grounded) groundedSteps++;
            if (MathF.Abs(rb.position.X - 28f) > 3f) direction = -MathF.Sign(rb.position.X - 28f);
            rb.velocity = new Vector2(direction, grounded ? -0.1f : rb.velocity.Y);
        }
    }

    /// <summary>Rocks its ball to and fro so it never falls asleep.</summary>
    sealed class Rocker : Behaviour
    {
        public Rigidbody2D? rb;
        int steps;

        protected internal override void FixedUpdate()
        {
            steps++;
            rb!.AddForce(new Vector2((steps / 50) % 2 == 0 ? 2f : -2f, 0f));
        }
    }

    sealed class Ticker : Behaviour
    {
        public int fixedTicks, frames;
        protected internal override void Start() => StartTask(Tick());
        protected internal override void Update() => frames++;

        IEnumerator Tick()
        {
            while (true)
            {
                fixedTicks++;
                yield return Wait.FixedStep;
            }
        }
    }

    [Fact]
    public void WarmSceneStepsWithoutAllocating()
    {
        var scene = new Scene();
        // Floors: a drawn line made of many segments over a box floor, and a wall.
        var line = PhysicsScene.Floor(scene, name: "line");
        var linePoints = new List<Vector2>();
        for (int i = 0; i <= 40; i++) linePoints.Add(new Vector2(-20f + i, 0f));
        line.SetPoints(linePoints);
        PhysicsScene.StaticBox(scene, new Vector2(0f, -1f), new Vector2(40f, 1f), "ground");
        PhysicsScene.StaticBox(scene, new Vector2(-20.5f, 3f), new Vector2(1f, 6f), "wall");
        // A cell trigger over everything, as every grid cell has.
        var cell = PhysicsScene.StaticBox(scene, new Vector2(0f, 3f), new Vector2(40f, 6f), "cell");
        cell.isTrigger = true;
        var cellCounter = cell.gameObject.AddComponent<TouchCounter>();

        // 48 bodies: a row of balls and boxes on the line, the boxes carrying stacks of two more.
        var counters = new List<TouchCounter>();
        for (int i = 0; i < 24; i++)
        {
            var at = new Vector2(-18f + i * 1.5f, 0.5f);
            bool ball = i % 2 == 0;
            var rb = ball ? PhysicsScene.Ball(scene, at) : PhysicsScene.Box(scene, at, Vector2.One);
            counters.Add(rb.gameObject.AddComponent<TouchCounter>());
            if (ball) rb.gameObject.AddComponent<Rocker>().rb = rb;
            if (i % 4 == 0)
            {
                // A detection circle: a trigger on a child, feeding the body's behaviours.
                var detector = scene.CreateObject("detector", rb.transform);
                var circle = detector.AddComponent<CircleCollider2D>();
                circle.radius = 1.2f;
                circle.isTrigger = true;
            }
            if (ball) continue;
            for (int level = 1; level <= 2; level++)
                counters.Add(PhysicsScene.Box(scene, at + new Vector2(0f, level), Vector2.One).gameObject.AddComponent<TouchCounter>());
        }
        // The hero walks to and fro on a stretch of line of its own.
        var path = PhysicsScene.Floor(scene, x0: 22f, x1: 34f, name: "path");
        var pathPoints = new List<Vector2>();
        for (int i = 0; i <= 12; i++) pathPoints.Add(new Vector2(22f + i, 0f));
        path.SetPoints(pathPoints);
        var hero = PhysicsScene.Ball(scene, new Vector2(28f, 0.6f), name: "hero");
        var walker = hero.gameObject.AddComponent<Walker>();
        walker.rb = hero;
        var floating = PhysicsScene.Box(scene, new Vector2(-17.25f, 0.2f), new Vector2(0.5f, 0.5f), "floating trigger");
        floating.gravityScale = 0f;
        floating.GetComponent<Collider2D>()!.isTrigger = true;
        var ticker = scene.CreateObject("ticker").AddComponent<Ticker>();

        // Warm: longer than one walk to and fro, so every contact the scene will ever hold at once has existed.
        PhysicsScene.Run(scene, 800);
        int staysBefore = counters.Sum(c => c.collisionStays);
        int triggerStaysBefore = cellCounter.triggerStays + counters.Sum(c => c.triggerStays);
        int ticksBefore = ticker.fixedTicks;
        int groundedBefore = walker.groundedSteps;

        long allocated = Allocations.Steady(() =>
        {
            for (int i = 0; i < 1000; i++) scene.RunFrame(PhysicsScene.Step);
        });

        // The scene really did its work while measured.
        Assert.True(counters.Sum(c => c.collisionStays) - staysBefore > 40_000);
        Assert.True(cellCounter.triggerStays + counters.Sum(c => c.triggerStays) - triggerStaysBefore > 40_000);
        Assert.Equal(0, (ticker.fixedTicks - ticksBefore) % 1000); // one fixed step per frame, however many rounds ran
        Assert.True(ticker.fixedTicks - ticksBefore >= 1000);
        Assert.True(ticker.frames >= 1300);
        Assert.True(walker.groundedSteps - groundedBefore > 900);
        Assert.True(hero.IsAwake());
        Assert.True(counters.Count(c => c.GetComponent<Rigidbody2D>()!.IsAwake()) >= 12);
        Assert.Equal(0, allocated);
    }
}
