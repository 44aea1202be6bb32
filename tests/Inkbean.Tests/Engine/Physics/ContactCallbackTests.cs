/*
 * Exercises the collision and trigger callbacks that colliders and their bodies receive, and the
 * rules that decide which pairs touch at all. A test builds a scene, attaches a ContactRecorder
 * before the first step, runs steps, and then compares the recorder's counts, its log and its last
 * seen contact with what must have happened. Where pairs are ignored, layers changed or colliders
 * removed, the change is made between steps during a contact or before it, and the following steps
 * must deliver the matching exit or enter. Two tests hook the recorder's onEnter to work inside
 * the callback itself. Scenes are not shared between tests.
 */
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class ContactCallbackTests
{
    /// <summary>
    /// The text in each row selects the scene in the test's switch and must match a case label
    /// there; the ceiling row is the one handled by default. The two normals of a row are opposite,
    /// as both sides see the same contact.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> NormalCases => new()
    {
        // case, normal seen by the moving body, normal seen by what it touches
        { "ball resting on an edge floor", new Vector2(0f, 1f), new Vector2(0f, -1f) },
        { "ball resting on a box floor", new Vector2(0f, 1f), new Vector2(0f, -1f) },
        { "box hitting a wall from the left", new Vector2(-1f, 0f), new Vector2(1f, 0f) },
        { "box hitting a wall from the right", new Vector2(1f, 0f), new Vector2(-1f, 0f) },
        { "ball pressed against a ceiling", new Vector2(0f, -1f), new Vector2(0f, 1f) },
    };

    /// <summary>
    /// A box moving right into a wall receives (-1, 0), from the wall towards itself, and the wall
    /// receives (1, 0).
    /// </summary>
    [Theory]
    [MemberData(nameof(NormalCases))]
    public void NormalPointsFromTheOtherColliderTowardsTheReceiver(string scenario, Vector2 moverNormal, Vector2 surfaceNormal)
    {
        var scene = new Scene();
        Rigidbody2D mover;
        Collider2D surface;
        switch (scenario)
        {
            case "ball resting on an edge floor":
                surface = PhysicsScene.Floor(scene);
                mover = PhysicsScene.Ball(scene, new Vector2(0f, 1f));
                break;
            case "ball resting on a box floor":
                surface = PhysicsScene.StaticBox(scene, new Vector2(0f, -0.5f), new Vector2(20f, 1f));
                mover = PhysicsScene.Ball(scene, new Vector2(0f, 1f));
                break;
            case "box hitting a wall from the left":
                surface = PhysicsScene.StaticBox(scene, new Vector2(3f, 0f), new Vector2(1f, 4f));
                mover = PhysicsScene.Box(scene, Vector2.Zero, Vector2.One);
                mover.gravityScale = 0f;
                // The faces are 2 units apart, so at 5 units/s the box arrives after about 20 of
                // the 60 steps. Gravity is off to keep it from dropping past the wall.
                mover.velocity = new Vector2(5f, 0f);
                break;
            case "box hitting a wall from the right":
                surface = PhysicsScene.StaticBox(scene, new Vector2(-3f, 0f), new Vector2(1f, 4f));
                mover = PhysicsScene.Box(scene, Vector2.Zero, Vector2.One);
                mover.gravityScale = 0f;
                mover.velocity = new Vector2(-5f, 0f);
                break;
            default:
                surface = PhysicsScene.StaticBox(scene, new Vector2(0f, 2f), new Vector2(20f, 1f));
                mover = PhysicsScene.Ball(scene, new Vector2(0f, 1f));
                // Negative gravity holds the ball against the ceiling, whose underside at 1.5 is
                // just where the ball's top starts. The contact therefore still exists when the
                // contact lists are read.
                mover.gravityScale = -1f;
                break;
        }
        var moverLog = mover.gameObject.AddComponent<ContactRecorder>();
        var surfaceLog = surface.gameObject.AddComponent<ContactRecorder>();

        PhysicsScene.Run(scene, 60);

        // One enter in 60 steps: a resting contact must not break and begin again.
        Assert.Equal(1, moverLog.enters);
        Assert.True(moverLog.lastContactCount > 0);
        AssertNear(moverNormal, moverLog.lastNormal);
        AssertNear(surfaceNormal, surfaceLog.lastNormal);
        Assert.Same(surface, moverLog.lastOther);
        Assert.Same(mover.GetComponent<Collider2D>(), moverLog.lastReceiver);

        // The body's own contact list agrees with the callbacks.
        var contacts = new List<ContactPoint2D>();
        Assert.True(mover.GetContacts(contacts) > 0);
        foreach (var c in contacts)
        {
            AssertNear(moverNormal, c.normal);
            Assert.Same(surface, c.collider);
            // The solver leaves resting shapes slightly apart or slightly overlapping, so both
            // signs are accepted.
            Assert.InRange(c.separation, -0.05f, 0.05f);
        }
        // The list still holds the mover's points, whose normals point the other way, so this call
        // has to replace its contents for the next check to pass.
        Assert.True(surface.GetContacts(contacts) > 0);
        Assert.All(contacts, c => AssertNear(surfaceNormal, c.normal));
    }

    [Fact]
    public void CollisionEntersOnceStaysEveryStepAndExitsOnce()
    {
        var scene = new Scene();
        PhysicsScene.Floor(scene);
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 0.6f));
        var log = ball.gameObject.AddComponent<ContactRecorder>();

        PhysicsScene.Run(scene, 30);
        Assert.Equal(1, log.enters);
        Assert.Equal(0, log.exits);
        int staysBefore = log.stays;
        PhysicsScene.Run(scene, 10);
        // An exact count: each step sends one stay, neither skipped nor doubled.
        Assert.Equal(staysBefore + 10, log.stays);

        // At 8 units/s the ball is still climbing after all ten remaining steps, so it cannot land
        // and enter a second time before the test ends.
        ball.velocity = new Vector2(0f, 8f);
        PhysicsScene.Run(scene, 5);
        Assert.Equal(1, log.exits);
        // The exit callback carries no contact points.
        Assert.Equal(0, log.lastContactCount);
        int staysAtExit = log.stays;
        PhysicsScene.Run(scene, 5);
        // Once the exit has been sent, stays must stop as well.
        Assert.Equal(staysAtExit, log.stays);
        Assert.Equal(1, log.enters);
    }

    [Fact]
    public void TriggerEntersOnceStaysAndExitsOnceWithoutPushing()
    {
        var scene = new Scene();
        var zone = PhysicsScene.StaticBox(scene, new Vector2(0f, 0f), new Vector2(2f, 2f), "zone");
        zone.isTrigger = true;
        var zoneLog = zone.gameObject.AddComponent<ContactRecorder>();
        var ball = PhysicsScene.Ball(scene, new Vector2(-3f, 0f));
        ball.gravityScale = 0f;
        // The zone reaches from -1 to 1 and the ball's radius is 0.5, so they overlap while its
        // centre goes from -1.5 to 1.5. At 3 units/s that lasts 1 s, or about 50 stays, and the
        // 100 steps end near x = 3.
        ball.velocity = new Vector2(3f, 0f);
        var ballLog = ball.gameObject.AddComponent<ContactRecorder>();

        PhysicsScene.Run(scene, 100);

        Assert.Equal((1, 1), (ballLog.triggerEnters, ballLog.triggerExits));
        Assert.Equal((1, 1), (zoneLog.triggerEnters, zoneLog.triggerExits));
        Assert.True(ballLog.triggerStays > 20);
        // A pair with a trigger in it must send nothing through the collision callbacks.
        Assert.Equal(0, ballLog.enters + ballLog.stays + ballLog.exits);
        Assert.Same(zone, ballLog.lastOther);
        Assert.Same(ball.GetComponent<Collider2D>(), zoneLog.lastOther);
        // Passed through at full speed; a trigger adds no contact points to the body.
        Assert.Equal(3f, ball.velocity.X, 3);
        Assert.True(ball.position.X > 2f);
    }

    [Fact]
    public void BecomingATriggerWhileTouchingLeavesAsCollisionAndEntersAsTrigger()
    {
        var scene = new Scene();
        PhysicsScene.Floor(scene);
        var coin = PhysicsScene.Box(scene, new Vector2(0f, 0.3f), new Vector2(0.5f, 0.5f), "coin");
        var log = coin.gameObject.AddComponent<ContactRecorder>();
        PhysicsScene.Run(scene, 20);

        // Switched in the middle of a contact: the solid contact has to end and a trigger contact
        // begin, although the shapes never parted.
        coin.GetComponent<Collider2D>()!.isTrigger = true;
        PhysicsScene.Run(scene, 30);

        // The order matters as much as the entries. The collision exit comes before the trigger
        // enter, and the trigger exit follows when the box has fallen through the floor.
        Assert.Equal(new[] { "enter floor", "exit floor", "trigger enter floor", "trigger exit floor" }, log.log);
        Assert.True(coin.position.Y < -0.5f);
    }

    [Fact]
    public void TriggerCallbacksReachTheAttachedBodysObjectToo()
    {
        var scene = new Scene();
        var player = PhysicsScene.Ball(scene, new Vector2(-3f, 0f), name: "player");
        player.gravityScale = 0f;
        player.velocity = new Vector2(4f, 0f);
        var detector = scene.CreateObject("detector", player.transform);
        // The detector has no body of its own, so its circle attaches to the player's body, and
        // its events go to both objects.
        var circle = detector.AddComponent<CircleCollider2D>();
        circle.radius = 1.5f;
        circle.isTrigger = true;
        var onDetector = detector.AddComponent<ContactRecorder>();
        var onPlayer = player.gameObject.AddComponent<ContactRecorder>();
        // Within the detector's reach (1.5) of the ball's path, out of the ball's own (0.5).
        var coin = PhysicsScene.StaticBox(scene, new Vector2(0.5f, 1.2f), new Vector2(0.3f, 0.3f), "coin");

        // The player travels 4.8 units, from -3 to 1.8, which takes it past the coin at 0.5.
        PhysicsScene.Run(scene, 60);

        Assert.Same(player, circle.attachedRigidbody);
        Assert.Equal(1, onDetector.triggerEnters);
        Assert.Equal(1, onPlayer.triggerEnters);
        Assert.Same(coin, onPlayer.lastOther);
        // The coin sits outside the ball itself, so nothing solid touched it.
        Assert.Equal(0, onPlayer.enters);
    }

    [Fact]
    public void IgnoredPairPassesThroughAndCanBeRestored()
    {
        var scene = new Scene();
        var floor = PhysicsScene.Floor(scene);
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 0.6f));
        var ballCol = ball.GetComponent<Collider2D>()!;
        var log = ball.gameObject.AddComponent<ContactRecorder>();
        PhysicsScene.Run(scene, 20);
        Assert.Equal(1, log.enters);

        scene.physics.IgnoreCollision(ballCol, floor);
        // Asked with the two colliders swapped, because ignoring holds for the pair in either
        // order.
        Assert.True(scene.physics.GetIgnoreCollision(floor, ballCol));
        PhysicsScene.Run(scene, 30);
        Assert.Equal(1, log.exits);
        // 30 steps of free fall from rest height 0.5 cover about 1.8 units, which puts the ball
        // well below -1.
        Assert.True(ball.position.Y < -1f);

        scene.physics.IgnoreCollision(ballCol, floor, false);
        Assert.False(scene.physics.GetIgnoreCollision(ballCol, floor));
        // The ball is under the floor and falling at nearly 6 units/s by now. It is put back above
        // and stopped, so that the second enter comes from an ordinary landing.
        ball.position = new Vector2(0f, 0.6f);
        ball.velocity = Vector2.Zero;
        PhysicsScene.Run(scene, 30);
        Assert.Equal(2, log.enters);
        Assert.InRange(ball.position.Y, 0.45f, 0.55f);
    }

    /// <summary>
    /// The pairs (0, 0) and (8, 9) run both ways, which shows that the ignore flag makes the
    /// difference and not the layer numbers.
    /// </summary>
    public static TheoryData<int, int, bool, bool> LayerCases => new()
    {
        // ball layer, floor layer, ignore the pair of layers, ball falls through
        { 0, 0, false, false },
        { 0, 0, true, true },
        { 8, 9, true, true },
        { 8, 9, false, false },
        { 31, 0, true, true },
        { 31, 5, false, false },
    };

    [Theory]
    [MemberData(nameof(LayerCases))]
    public void LayerMatrixDecidesWhetherLayersCollide(int ballLayer, int floorLayer, bool ignore, bool fallsThrough)
    {
        var scene = new Scene();
        var floor = PhysicsScene.Floor(scene);
        floor.gameObject.layer = floorLayer;
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 1f));
        ball.gameObject.layer = ballLayer;
        scene.physics.IgnoreLayerCollision(ballLayer, floorLayer, ignore);
        // Read with the layers swapped, since the setting applies to both orders.
        Assert.Equal(ignore, scene.physics.GetIgnoreLayerCollision(floorLayer, ballLayer));

        PhysicsScene.Run(scene, 40);

        // After 40 steps a ball that was let through is near -2.2 and one that was stopped rests
        // at 0.5, so the sign of the height tells them apart.
        Assert.Equal(fallsThrough, ball.position.Y < 0f);
    }

    [Fact]
    public void MovingAnObjectToAnotherLayerTakesEffectAtTheNextStep()
    {
        var scene = new Scene();
        PhysicsScene.Floor(scene);
        // Set before the ball exists, yet without effect at first: the ball lands normally because
        // it is not on layer 7 until later.
        scene.physics.IgnoreLayerCollision(0, 7);
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 0.6f));
        var log = ball.gameObject.AddComponent<ContactRecorder>();
        PhysicsScene.Run(scene, 20);
        Assert.Equal(1, log.enters);

        // Only the layer changes here, and neither collider is touched. The next step has to check
        // the existing contact again, end it and let the ball fall.
        ball.gameObject.layer = 7;
        PhysicsScene.Run(scene, 30);

        Assert.Equal(1, log.exits);
        Assert.True(ball.position.Y < 0f);
    }

    /// <summary>
    /// The names select the switch branch in the test below; "not simulated" is the one handled by
    /// default.
    /// </summary>
    public static TheoryData<string> RemovalCases => new() { "disable", "destroy", "deactivate", "not simulated" };

    [Theory]
    [MemberData(nameof(RemovalCases))]
    public void RemovingATouchingColliderSendsExitToTheOtherSide(string removal)
    {
        var scene = new Scene();
        PhysicsScene.Floor(scene);
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 0.6f));
        // The ball's top is at 1 when it rests, exactly where the crate's bottom is, so the crate
        // balances on it. That makes two enters for the ball, one from the floor and one from the
        // crate.
        var crate = PhysicsScene.Box(scene, new Vector2(0f, 1.5f), Vector2.One, "crate");
        var crateCol = crate.GetComponent<Collider2D>()!;
        var ballLog = ball.gameObject.AddComponent<ContactRecorder>();
        PhysicsScene.Run(scene, 40);
        Assert.True(crateCol.IsTouching(ball.GetComponent<Collider2D>()!));
        Assert.Equal(2, ballLog.enters);

        switch (removal)
        {
            case "disable": crateCol.enabled = false; break;
            case "destroy": scene.Destroy(crate.gameObject); break;
            case "deactivate": crate.gameObject.SetActive(false); break;
            default: crate.simulated = false; break;
        }
        PhysicsScene.Run(scene, 2);

        // Whichever way the crate went, the ball hears of it exactly once.
        Assert.Equal(1, ballLog.exits);
        Assert.Equal("exit crate", ballLog.log[^1]);
        // In the destroy case crateCol belongs to an object that is gone, and the question must
        // still be answered with false.
        Assert.False(crateCol.IsTouching(ball.GetComponent<Collider2D>()!));
        // The ball still rests on the floor.
        Assert.Equal(2, ballLog.enters);
    }

    [Fact]
    public void ReEnablingATouchingColliderEntersAgain()
    {
        var scene = new Scene();
        var floor = PhysicsScene.Floor(scene);
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 0.6f));
        var log = ball.gameObject.AddComponent<ContactRecorder>();
        PhysicsScene.Run(scene, 20);

        // No step runs between the two writes, so the collider is never disabled during one. The
        // interruption must still count: the old contact exits and a new one enters.
        floor.enabled = false;
        floor.enabled = true;
        PhysicsScene.Run(scene, 2);

        Assert.Equal((2, 1), (log.enters, log.exits));
    }

    [Fact]
    public void CreatingDestroyingAndReshapingInsideCallbacksIsSafe()
    {
        var scene = new Scene();
        var floor = PhysicsScene.Floor(scene);
        var ball = PhysicsScene.Ball(scene, new Vector2(0f, 2f));
        var log = ball.gameObject.AddComponent<ContactRecorder>();
        // Kept outside the callback so that the spawned box can be checked after the run.
        GameObject? spawned = null;
        log.onEnter = c =>
        {
            // Everything a game does on a hit: spawn a body, reshape and switch off what was hit, destroy itself.
            spawned = PhysicsScene.Box(scene, new Vector2(5f, 3f), Vector2.One, "spawned").gameObject;
            // Moves the floor down to y = -1 while its contact with the ball is still being
            // reported.
            floor.SetPoints(new[] { new Vector2(-10f, -1f), new Vector2(10f, -1f) });
            // The collider changed here is not the floor, which has to stay solid for the spawned
            // box to land on it.
            c.otherCollider.isTrigger = true;
            scene.Destroy(ball.gameObject);
        };

        // The ball needs about 0.55 s to hit the floor, and the box spawned then about 0.85 s to
        // fall 3.5 units. Both fit into the 1.6 s of 80 steps; a much shorter run would end with
        // the box in the air.
        var error = Record.Exception(() => PhysicsScene.Run(scene, 80));

        Assert.Null(error);
        Assert.Equal(1, log.enters);
        // The variable still refers to the destroyed object, so its end is asked through Exists
        // and not by comparing with null.
        Assert.False(ball.gameObject.Exists());
        Assert.NotNull(spawned);
        // The spawned box fell onto the reshaped floor at y = -1.
        Assert.InRange(spawned.transform.position.Y, -0.55f, -0.45f);
    }

    [Fact]
    public void ContactsOfACallbackAreValidDuringIt()
    {
        var scene = new Scene();
        PhysicsScene.StaticBox(scene, new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var crate = PhysicsScene.Box(scene, new Vector2(0f, 1f), new Vector2(2f, 1f));
        var log = crate.gameObject.AddComponent<ContactRecorder>();
        var points = new List<ContactPoint2D>();
        // The points are read while the callback runs and checked only afterwards, from the test's
        // own list.
        log.onEnter = c => c.GetContacts(points);

        PhysicsScene.Run(scene, 40);

        // A box flat on a box touches at its two bottom corners.
        Assert.Equal(2, points.Count);
        // Rounded and sorted, because the solver's values are not exact and the order of the two
        // corners does not matter. The crate is 2 wide and centred on 0, hence -1 and 1.
        Assert.Equal(new[] { -1f, 1f }, points.Select(p => MathF.Round(p.point.X, 2)).Order());
        Assert.All(points, p => Assert.Equal(0f, p.point.Y, 1));
        Assert.All(points, p => AssertNear(Vector2.UnitY, p.normal));
        // Impact velocity: the floor (at rest) relative to the falling crate points up.
        Assert.True(log.lastRelativeVelocity.Y >= 0f);
    }

    /// <summary>
    /// Compares by distance, as normals from the solver may differ from the exact axis in the last
    /// digits; the message shows both vectors.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
