using System.Numerics;
using BenchmarkDotNet.Attributes;
using Inkbean.Engine;

namespace Inkbean.Bench;

/// <summary>
/// One fixed step (RunFrame(0.02) runs exactly one) of a level-like scene: 200 bodies, half circles and half boxes,
/// on drawn lines (edge chains of many segments), a floor and walls, inside cell triggers, each body with a
/// behaviour that reads its contacts every step and hops now and then so the scene never falls asleep.
/// </summary>
[MemoryDiagnoser]
public class FixedStepBench
{
    public const int BodyCount = 200;
    const float Step = 0.02f;

    Scene scene = null!;

    /// <summary>Per-step work of a creature: read the contacts, count ground steps, hop from the ground at times.</summary>
    sealed class Hopper : Behaviour
    {
        public Rigidbody2D rb = null!;
        public int phase;
        public int groundSteps;
        readonly List<ContactPoint2D> contacts = new();

        protected internal override void FixedUpdate()
        {
            rb.GetContacts(contacts);
            bool grounded = false;
            for (int i = 0; i < contacts.Count; i++)
                if (contacts[i].normal.Y > 0.5f) grounded = true;
            if (!grounded) return;
            groundSteps++;
            if (++phase % 60 == 0) rb.velocity = new Vector2((phase / 60) % 2 == 0 ? 1.5f : -1.5f, 3f);
        }

        protected internal override void OnCollisionStay2D(Collision2D collision) => phase += collision.contactCount > 1 ? 1 : 0;
    }

    /// <summary>A cell's trigger box that counts what is inside it.</summary>
    sealed class CellCounter : Behaviour
    {
        public int inside;
        protected internal override void OnTriggerEnter2D(Collider2D other) => inside++;
        protected internal override void OnTriggerExit2D(Collider2D other) => inside--;
        protected internal override void OnTriggerStay2D(Collider2D other) { }
    }

    [GlobalSetup]
    public void Setup()
    {
        scene = Build();
        // Settle the scene and grow every buffer and pool before measuring.
        for (int i = 0; i < 600; i++) scene.RunFrame(Step);
    }

    /// <summary>The measured scene.</summary>
    public static Scene Build()
    {
        var scene = new Scene();
        // Floor, walls and four cells with their triggers.
        Static(scene, new Vector2(0f, -0.5f), new Vector2(40f, 1f));
        Static(scene, new Vector2(-20.5f, 5f), new Vector2(1f, 12f));
        Static(scene, new Vector2(20.5f, 5f), new Vector2(1f, 12f));
        for (int c = 0; c < 4; c++)
        {
            var cell = Static(scene, new Vector2(-15f + c * 10f, 5f), new Vector2(10f, 10f));
            cell.isTrigger = true;
            cell.gameObject.AddComponent<CellCounter>();
        }
        // Drawn lines: wavy platforms of 0.25-unit segments at three heights.
        for (int l = 0; l < 6; l++)
        {
            var line = scene.CreateObject("line").AddComponent<EdgeCollider2D>();
            var points = new List<Vector2>();
            float x0 = -18f + (l % 3) * 12f, y = 2.5f + (l / 3) * 3f;
            for (int i = 0; i <= 40; i++) points.Add(new Vector2(x0 + i * 0.25f, y + 0.15f * MathF.Sin(i * 0.4f)));
            line.SetPoints(points);
        }
        for (int i = 0; i < BodyCount; i++)
        {
            var go = scene.CreateObject(i % 2 == 0 ? "ball" : "box");
            go.transform.position = new Vector3(-19f + (i % 50) * 0.76f, 1f + (i / 50) * 2.9f, 0f);
            var rb = go.AddComponent<Rigidbody2D>();
            if (i % 2 == 0) go.AddComponent<CircleCollider2D>().radius = 0.3f;
            else go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.45f);
            var hopper = go.AddComponent<Hopper>();
            hopper.rb = rb;
            hopper.phase = i * 7;
        }
        return scene;
    }

    static BoxCollider2D Static(Scene scene, Vector2 position, Vector2 size)
    {
        var go = scene.CreateObject("static");
        go.transform.position = new Vector3(position, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size;
        return box;
    }

    [Benchmark(Description = "RunFrame(0.02): one fixed step, 200 bodies")]
    public void FixedStep() => scene.RunFrame(Step);
}
