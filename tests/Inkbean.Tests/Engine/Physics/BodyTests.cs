/*
 * Exercises how a Rigidbody2D and its colliders move, weigh and keep their shapes while a scene is
 * stepped. Each test builds its own Scene, fills it with bodies, runs fixed steps of 0.02 s and
 * then reads the body, its transform or its fixtures, so no state passes between tests. Most
 * changes made between steps, such as a moved transform, a new scale or an added body, are checked
 * after at least one more step, while values written to the body itself are also read back at
 * once. Expected numbers are worked out from the step length, gravity and the shapes' areas.
 */
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class BodyTests
{
    /// <summary>A script placed the object, then turned (or moved) its body before the next step: the placement holds.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SettingOnlyTheBodysRotationOrPositionKeepsTheOtherFromAScriptsMove(bool turn)
    {
        var scene = new Scene();
        var rb = PhysicsScene.Box(scene, Vector2.Zero, new Vector2(1f, 1f));
        // Without gravity the body stays where it is put, so a wrong position later can only come
        // from the two writes below.
        rb.gravityScale = 0f;
        PhysicsScene.Run(scene, 1);
        var t = rb.transform;
        if (turn)
        {
            // The transform is written first and the body second, with no step between. A body
            // setter that wrote back its whole pose from before the transform's move would return
            // the object to the origin here, or to angle 0 in the other branch.
            t.position = new Vector3(5f, 3f, 0f);
            rb.rotation = 30f;
        }
        else
        {
            t.eulerZ = 45f;
            rb.position = new Vector2(1f, 1f);
        }
        var (where, angle) = turn ? (new Vector2(5f, 3f), 30f) : (new Vector2(1f, 1f), 45f);
        // The first pass checks the pose straight after the writes, the second after one step,
        // which would reveal a step that writes an older pose back over them.
        for (int i = 0; i < 2; i++)
        {
            Assert.True(Vector2.Distance(where, t.position2) < 1e-4f, $"at {t.position2}");
            Assert.Equal(angle, t.eulerZ, 3);
            Assert.True(Vector2.Distance(where, rb.position) < 1e-4f, $"body at {rb.position}");
            PhysicsScene.Run(scene, 1);
        }
    }

    /// <summary>
    /// A body a script turns every step (a wild one facing its flight) keeps its fixture however far from the origin it
    /// is; a collider on a child that really moves against its body gets a new one, far out too.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(250f, 0f, false)]
    [InlineData(-900f, 0f, false)]
    [InlineData(250f, 0.002f, true)]
    [InlineData(-900f, 0.002f, true)]
    public void ATurnedBodyKeepsItsFixturesUntilItsColliderMovesOnIt(float x, float childMove, bool rebuilt)
    {
        var scene = new Scene();
        var rb = PhysicsScene.Ball(scene, new Vector2(x, 37.3f), 0.3f);
        rb.gravityScale = 0f;
        // The child circle has radius 0.1 and sits 0.5 from the centre, so it lies outside the
        // body's own 0.3 circle. It has no body of its own and so belongs to rb.
        var child = scene.CreateObject("part", rb.transform).AddComponent<CircleCollider2D>();
        child.radius = 0.1f;
        child.transform.localPosition = new Vector3(0.5f, 0f, 0f);
        PhysicsScene.Run(scene, 1);
        var own = rb.GetComponent<CircleCollider2D>()!;
        var ownFixture = own.fixtures[0];
        var childFixture = child.fixtures[0];
        // Turning and travelling each step makes the child's world position change although its
        // place on the body does not. Floats near 900 are about 0.00006 apart, so an offset worked
        // out from world positions carries noise of that size. It must not count as a move, while
        // the 0.002 steps of the last two rows must.
        for (int i = 0; i < 40; i++)
        {
            rb.velocity = new Vector2(MathF.Cos(i * 0.7f), MathF.Sin(i * 0.7f)) * 3f;
            rb.transform.eulerZ = i * 37.3f;
            child.transform.localPosition += new Vector3(childMove, 0f, 0f);
            PhysicsScene.Run(scene, 1);
        }
        // The body's own circle keeps its fixture in the rebuilt rows too: a child that moves
        // replaces only its own.
        Assert.Same(ownFixture, own.fixtures[0]);
        Assert.Equal(rebuilt, !ReferenceEquals(childFixture, child.fixtures[0]));
        // Where the child's fixture is, it is found.
        var at = child.transform.position2;
        // The query uses the transform's centre, and the circle reaches only 0.1 around it, so a
        // fixture left too far behind would be missed.
        var found = new List<Collider2D>();
        scene.physics.OverlapPointAll(at, found);
        Assert.Contains(child, found);
    }

    /// <summary>
    /// Small triggers on a body (an enemy's life boxes) neither weigh nor count as its thickness: a body that took
    /// them for its size would be swept as a thin one on every step it moves.
    /// </summary>
    [Fact]
    public void TriggerChildrenChangeNeitherTheBodysMassNorHowThinItIsSwept()
    {
        var scene = new Scene();
        var rb = PhysicsScene.Box(scene, Vector2.Zero, new Vector2(0.8f, 1.5f));
        rb.gravityScale = 0f;
        PhysicsScene.Run(scene, 1);
        // Both values are taken before any trigger exists and serve as the baseline for the exact
        // comparisons in the loop.
        float mass = rb.body!.Mass, sweep = rb.sweepDistanceSq;
        var holder = scene.CreateObject("boxes", rb.transform);
        for (int i = 0; i < 20; i++)
        {
            var box = scene.CreateObject("box", holder.transform).AddComponent<BoxCollider2D>();
            // Lays out five columns and four rows: i = 7 gives column 2, row 1, at about (0,
            // -0.3). The whole grid stays inside the 0.8 by 1.5 box.
            box.transform.localPosition = new Vector3(-0.3f + (i % 5) * 0.15f, -0.6f + (i / 5) * 0.3f, 0f);
            box.size = new Vector2(0.1f, 0.1f);
            box.isTrigger = true;
        }
        // Round 0 measures with the triggers active and then switches them off; round 1 measures
        // without them and switches them on again, so they are present when the body's own box is
        // resized below.
        for (int round = 0; round < 2; round++)
        {
            PhysicsScene.Run(scene, 1);
            Assert.Equal(mass, rb.body.Mass);
            Assert.Equal(sweep, rb.sweepDistanceSq);
            holder.SetActive(round == 0 ? false : true);
        }
        // The body's own shape changes: its thickness is measured again, still without the triggers.
        rb.GetComponent<BoxCollider2D>()!.size = new Vector2(0.8f, 1.4f);
        // A box of the new size without children gives the expected values. It stands 5 units away
        // so that the two never touch.
        var bare = PhysicsScene.Box(scene, new Vector2(5f, 0f), new Vector2(0.8f, 1.4f));
        PhysicsScene.Run(scene, 1);
        Assert.Equal(bare.sweepDistanceSq, rb.sweepDistanceSq);
        Assert.Equal(bare.body!.Mass, rb.body.Mass);
    }

    [Theory]
    [InlineData(0f, -9.81f)]
    [InlineData(0.5f, -9.81f)]
    [InlineData(1f, -9.81f)]
    [InlineData(2f, -9.81f)]
    [InlineData(2f, -20f)]
    [InlineData(-1f, -9.81f)]
    public void VelocityAfterFallingIsGravityTimesScaleTimesTime(float gravityScale, float gravityY)
    {
        var scene = new Scene();
        scene.physics.gravity = new Vector2(0f, gravityY);
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 0f));
        ball.gravityScale = gravityScale;
        const int steps = 25;

        PhysicsScene.Run(scene, steps);

        // Each step adds gravity × scale × 0.02 to the velocity, and 25 steps make 0.5 s. The row
        // (2, -20) ends at -20, a scale of 0 stays at rest, and a scale of -1 rises at 4.905.
        // There is no floor, so nothing interrupts the fall.
        float expected = gravityY * gravityScale * steps * PhysicsScene.Step;
        Assert.Equal(expected, ball.velocity.Y, 1e-3f);
        Assert.Equal(0f, ball.velocity.X);
    }

    [Fact]
    public void KinematicBodyMovesByItsVelocityAndIgnoresGravityAndForces()
    {
        var scene = new Scene();
        // The box reaches from -0.5 to 0.5, so a floor at -0.2 cuts through it from the start. A
        // dynamic body would be pushed out.
        var floor = PhysicsScene.Floor(scene, y: -0.2f);
        var body = PhysicsScene.Box(scene, Vector2.Zero, Vector2.One);
        body.isKinematic = true;
        body.velocity = new Vector2(1f, 0f);

        for (int i = 0; i < 50; i++)
        {
            // The pushes are repeated before every step because a force lasts for one step only.
            // On a dynamic body of mass 1 the impulse alone would add 5 units/s each time.
            body.AddForce(new Vector2(0f, 100f));
            body.AddForce(new Vector2(0f, 5f), ForceMode2D.Impulse);
            scene.RunFrame(PhysicsScene.Step);
        }

        Assert.Equal(RigidbodyType2D.Kinematic, body.bodyType);
        Assert.Equal(new Vector2(1f, 0f), body.velocity);
        // 50 steps of 0.02 s at 1 unit/s make exactly one unit of travel.
        Assert.Equal(1f, body.position.X, 3);
        Assert.Equal(0f, body.position.Y, 5);
        // A kinematic body overlapping a static floor makes no contact.
        Assert.False(body.GetComponent<Collider2D>()!.IsTouching(floor));
    }

    [Fact]
    public void ChildColliderCollidesForItsBodyAndFollowsWhenMoved()
    {
        var scene = new Scene();
        PhysicsScene.Floor(scene);
        var parent = scene.CreateObject("body");
        parent.transform.position = new Vector3(0f, 3f, 0f);
        // The body's object has no collider of its own, so its mass and all its contact with the
        // floor come from the foot.
        var rb = parent.AddComponent<Rigidbody2D>();
        var foot = scene.CreateObject("foot", parent.transform);
        foot.transform.localPosition = new Vector3(0f, -1f, 0f);
        var box = foot.AddComponent<BoxCollider2D>();

        PhysicsScene.Run(scene, 80);

        Assert.Same(rb, box.attachedRigidbody);
        // The foot's box is 1 by 1, and its area gives the mass although it sits on a child.
        Assert.Equal(1f, rb.mass, 3);
        // The foot's bottom (local y -1.5) rests on the floor and the foot moved with the body.
        Assert.Equal(1.5f, rb.position.Y, 1);
        Assert.Equal(0.5f, foot.transform.position.Y, 1);

        // Moved 0.4 further down, the foot now overlaps the floor and lifts the body.
        foot.transform.localPosition = new Vector3(0f, -1.4f, 0f);
        PhysicsScene.Run(scene, 80);
        // The box's centre is now 1.4 below the body and its bottom another 0.5, hence 1.9.
        Assert.Equal(1.9f, rb.position.Y, 1);
    }

    [Fact]
    public void ColliderGetsABodyAddedLaterAndFallsBackToStaticWhenItGoes()
    {
        var scene = new Scene();
        PhysicsScene.Floor(scene);
        var crate = PhysicsScene.StaticBox(scene, new Vector2(0f, 3f), Vector2.One, "crate");
        PhysicsScene.Run(scene, 10);
        Assert.Null(crate.attachedRigidbody);
        // Compared without tolerance: a collider without a body must not move at all in ten steps.
        Assert.Equal(3f, crate.transform.position.Y);

        // The crate now drops 2.5 units and rests with its centre half its height above the floor.
        // The fall takes about 0.7 s of the 1.6 s run.
        var rb = crate.gameObject.AddComponent<Rigidbody2D>();
        PhysicsScene.Run(scene, 80);
        Assert.Same(rb, crate.attachedRigidbody);
        Assert.Equal(0.5f, crate.transform.position.Y, 1);

        scene.Destroy(rb);
        // These steps let the removal of the body take effect before the crate is moved. Had the
        // body survived, the 20 steps that follow would drop the crate by about 0.8.
        PhysicsScene.Run(scene, 2);
        crate.transform.position = new Vector3(0f, 5f, 0f);
        PhysicsScene.Run(scene, 20);
        Assert.Null(crate.attachedRigidbody);
        Assert.Equal(5f, crate.transform.position.Y);
        // Still solid where it now stands.
        Assert.Same(crate, scene.physics.OverlapPoint(new Vector2(0f, 5f)));
    }

    /// <summary>
    /// The radius follows the larger of the two scale factors, taken without sign: 0.5 × 3 = 1.5
    /// for (1, 3), and 0.5 × 2 = 1 for (-2, 1). A ball resting on the floor has its centre one
    /// radius up.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 2f, 1f)]
    [InlineData(1f, 3f, 1.5f)]
    [InlineData(-2f, 1f, 1f)]
    public void ScaleRebuildsACirclesRadius(float scaleX, float scaleY, float restingHeight)
    {
        var scene = new Scene();
        PhysicsScene.Floor(scene);
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 0.6f));
        PhysicsScene.Run(scene, 20);

        // The ball already rests at about 0.5 here, so a larger radius overlaps the floor and the
        // solver has to lift the ball to its new height.
        ball.transform.localScale = new Vector3(scaleX, scaleY, 1f);
        PhysicsScene.Run(scene, 80);

        Assert.Equal(restingHeight, ball.position.Y, 1);
        Assert.Equal(restingHeight, ball.GetComponent<Collider2D>()!.bounds.extents.Y, 3);
    }

    /// <summary>
    /// The bounds leave room around the ideal rebound: bounciness 0.5 gives 0.25 × 2.5 = 0.625,
    /// within 0.4 to 0.9, and 1 gives 2.5, within 2.2 to 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.05f)]
    [InlineData(0.5f, 0.4f, 0.9f)]
    [InlineData(1f, 2.2f, 3f)]
    public void BouncinessSetsHowHighABallComesBack(float bounciness, float minRebound, float maxRebound)
    {
        var scene = new Scene();
        PhysicsScene.Floor(scene);
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 3f));
        ball.GetComponent<Collider2D>()!.sharedMaterial = new PhysicsMaterial2D("ball", 0.4f, bounciness);
        var log = ball.gameObject.AddComponent<ContactRecorder>();

        float peakAfterBounce = float.NegativeInfinity;
        // Frames are run one by one so that the height is sampled after each step. Samples count
        // only once the ball has hit the floor, otherwise the fall from height 3 would be the
        // peak.
        for (int i = 0; i < 150; i++)
        {
            scene.RunFrame(PhysicsScene.Step);
            if (log.enters > 0) peakAfterBounce = MathF.Max(peakAfterBounce, ball.position.Y);
        }

        // Falling 2.5 units to rest height 0.5; the rebound rises about bounciness² × 2.5 (the solver's push-out adds a little).
        Assert.InRange(peakAfterBounce - 0.5f, minRebound, maxRebound);
    }

    [Fact]
    public void MassComesFromAreaUntilSetAndSurvivesARebuild()
    {
        var scene = new Scene();
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 0f));
        ball.gravityScale = 0f;
        var box = PhysicsScene.Box(scene, new Vector2(5f, 0f), new Vector2(2f, 1f));
        PhysicsScene.Run(scene, 1);
        // Mass equals area here: π × 0.5² for the ball and 2 × 1 for the box.
        Assert.Equal(MathF.PI * 0.25f, ball.mass, 3);
        Assert.Equal(2f, box.mass, 3);

        ball.mass = 3f;
        // Doubling the scale makes the area four times as large, about 3.14, so a mass worked out
        // again from the shape would differ from the 3 that was set.
        ball.transform.localScale = new Vector3(2f, 2f, 1f);
        PhysicsScene.Run(scene, 1);
        Assert.Equal(3f, ball.mass, 3);

        ball.AddForce(new Vector2(0f, 3f), ForceMode2D.Impulse);
        // An impulse changes the velocity at once, without a step: 3 / 3 = 1.
        Assert.Equal(1f, ball.velocity.Y, 3);
        // A force acts over one step: 30 N on 3 kg for 0.02 s.
        ball.AddForce(new Vector2(30f, 0f));
        PhysicsScene.Run(scene, 1);
        Assert.Equal(0.2f, ball.velocity.X, 3);
    }

    [Fact]
    public void TriggersAddNoMass()
    {
        var scene = new Scene();
        var rb = PhysicsScene.Ball(scene, Vector2.Zero);
        var sensor = rb.gameObject.AddComponent<CircleCollider2D>();
        // Counted as solid, this circle would add π × 9, about 28.3, to the ball's 0.785.
        sensor.radius = 3f;
        sensor.isTrigger = true;
        PhysicsScene.Run(scene, 1);

        Assert.Equal(MathF.PI * 0.25f, rb.mass, 3);
    }

    [Fact]
    public void ScriptMovesTeleportTheBodyAndKeepItsVelocity()
    {
        var scene = new Scene();
        var ball = PhysicsScene.Ball(scene, Vector2.Zero);
        ball.gravityScale = 0f;
        ball.velocity = new Vector2(1f, 0f);
        PhysicsScene.Run(scene, 5);

        // The ball has drifted 0.1 by now. The new position replaces that, and the next step adds
        // 1 × 0.02, which gives the 10.02 expected below.
        ball.transform.position = new Vector3(10f, 4f, 2f);
        PhysicsScene.Run(scene, 1);

        Assert.Equal(new Vector2(1f, 0f), ball.velocity);
        Assert.Equal(10.02f, ball.position.X, 3);
        Assert.Equal(4f, ball.position.Y, 3);
        // z is the drawing depth: physics keeps it.
        Assert.Equal(2f, ball.transform.position.Z);

        // No step runs between these writes and their checks: the body's setters must reach the
        // transform immediately.
        ball.position = new Vector2(-3f, 0f);
        Assert.Equal(-3f, ball.transform.position.X);
        ball.rotation = 90f;
        Assert.Equal(90f, ball.transform.eulerZ, 3);
    }

    [Fact]
    public void BodyUnderAMovedAndRotatedParentWritesItsWorldPose()
    {
        var scene = new Scene();
        var holder = scene.CreateObject("holder");
        holder.transform.position = new Vector3(5f, 0f, 0f);
        holder.transform.localEulerZ = 90f;
        var ball = PhysicsScene.Ball(scene, Vector2.Zero);
        ball.transform.SetParent(holder.transform, worldPositionStays: false);
        // The parent's quarter turn sends local x to world y, so (1, 0) lands one unit above the
        // holder at (5, 1).
        ball.transform.localPosition = new Vector3(1f, 0f, 0f);
        Assert.Equal(new Vector2(5f, 1f), ball.transform.position2);

        // 25 steps drop the ball by 9.81 × 0.0004 × 325, about 1.275. A world position stored as a
        // local one would send it astray under the turned parent.
        PhysicsScene.Run(scene, 25);

        // Fell straight down in world space although the parent is turned.
        Assert.Equal(5f, ball.transform.position.X, 3);
        // The solver integrates velocity first, then position: after n steps y0 - g dt² n(n+1)/2.
        Assert.Equal(1f - 9.81f * 0.02f * 0.02f * 25 * 26 / 2, ball.transform.position.Y, 1e-3f);
    }

    [Fact]
    public void KinematicChildFollowsTheBodyItRidesOn()
    {
        var scene = new Scene();
        var creature = PhysicsScene.Ball(scene, Vector2.Zero, name: "creature");
        creature.gravityScale = 0f;
        creature.velocity = new Vector2(2f, 1f);
        var line = scene.CreateObject("line", creature.transform);
        line.transform.localPosition = new Vector3(0f, 1f, 0f);
        // With a body of its own, the line's edge collider belongs to lineBody and not to the
        // creature, yet the transform still hangs from the creature.
        var lineBody = line.AddComponent<Rigidbody2D>();
        lineBody.isKinematic = true;
        line.AddComponent<EdgeCollider2D>();

        PhysicsScene.Run(scene, 50);

        // Measured relative to the creature, so the result depends only on the line staying one
        // unit above it. One step of lag at speed √5 is about 0.045, below the 0.1 allowed for the
        // body.
        var offset = line.transform.position2 - creature.position;
        Assert.Equal(0f, offset.X, 3);
        Assert.Equal(1f, offset.Y, 3);
        Assert.Equal(2f, creature.position.X, 2);
        // The kinematic body itself is where its transform is, within the step it lags by.
        Assert.True(Vector2.Distance(lineBody.position, line.transform.position2) < 0.1f);
    }

    [Fact]
    public void MovePositionReachesTheTargetInOneStepAndKeepsTheVelocity()
    {
        var scene = new Scene();
        var body = PhysicsScene.Box(scene, Vector2.Zero, Vector2.One);
        body.isKinematic = true;

        body.MovePosition(new Vector2(0.5f, 0.25f));
        PhysicsScene.Run(scene, 1);

        Assert.Equal(0.5f, body.position.X, 4);
        Assert.Equal(0.25f, body.position.Y, 4);
        // Covering 0.5 in one step equals 25 units/s. None of that may remain in the velocity, or
        // the three further steps would carry the body past its target.
        Assert.Equal(Vector2.Zero, body.velocity);
        PhysicsScene.Run(scene, 3);
        Assert.Equal(0.5f, body.position.X, 4);
    }

    [Fact]
    public void NotSimulatedBodyStaysStillAndIsOutOfTheWorld()
    {
        var scene = new Scene();
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 2f));
        ball.simulated = false;
        PhysicsScene.Run(scene, 20);
        // Exact, since a simulated ball would have fallen about 0.8 in these 20 steps.
        Assert.Equal(2f, ball.position.Y);
        Assert.Null(scene.physics.OverlapPoint(new Vector2(0f, 2f)));

        // Moved while out of the world: the body has to take up this place when it comes back, not
        // the one it left.
        ball.transform.position = new Vector3(1f, 3f, 0f);
        ball.simulated = true;
        PhysicsScene.Run(scene, 1);
        Assert.Equal(1f, ball.position.X, 3);
        Assert.True(ball.position.Y < 3f);
        Assert.Same(ball.GetComponent<Collider2D>(), scene.physics.OverlapPoint(ball.position));
    }

    [Fact]
    public void FastBallDoesNotTunnelThroughAnEdge()
    {
        var scene = new Scene();
        PhysicsScene.Floor(scene);
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 5f), radius: 0.1f);
        // At 150 units/s the ball covers 3 units per step, from 5 to 2 and then to -1. Its radius
        // is 0.1, so testing only the end positions would never see it touch the floor at 0.
        ball.velocity = new Vector2(0f, -150f);

        PhysicsScene.Run(scene, 10);

        Assert.True(ball.position.Y > 0f, $"ball at {ball.position.Y}");
    }

    [Fact]
    public void CloneOfABodyStartsAtRestWithTheTemplatesSettings()
    {
        var scene = new Scene();
        // The template is made directly, not through the scene, so its settings are held by an
        // object that no step has run on.
        var template = new GameObject("coin");
        var rb = template.AddComponent<Rigidbody2D>();
        rb.gravityScale = 0f;
        rb.mass = 2f;
        rb.velocity = new Vector2(3f, 0f);
        template.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);

        var coin = scene.Clone(template, null, new Vector3(1f, 1f, 0f));
        var body = coin.GetComponent<Rigidbody2D>()!;
        PhysicsScene.Run(scene, 10);

        Assert.Equal(0f, body.gravityScale);
        Assert.Equal(2f, body.mass, 3);
        // Gravity is off, so only an inherited velocity could move the clone; 3 units/s would
        // shift it by 0.6 in ten steps.
        Assert.Equal(new Vector2(1f, 1f), body.position);
        Assert.Same(coin.GetComponent<BoxCollider2D>(), scene.physics.OverlapPoint(new Vector2(1.2f, 1.2f)));
    }
}
