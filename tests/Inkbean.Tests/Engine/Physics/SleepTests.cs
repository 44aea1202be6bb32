/*
 * Tests what happens to a sleeping body when the thing under it changes. Both tests let a box
 * settle for 100 steps, assert that it sleeps, and then alter the floor: removing the support must
 * wake the box and let it fall, while redrawing the same surface must keep the one contact going.
 */
using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

public class SleepTests
{
    /// <summary>
    /// Each name selects a case in the test's switch; "body not simulated" is handled by the
    /// default.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "points moved away", "collider disabled", "collider moved down", "layers ignored", "pair ignored", "body not simulated",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void SleepingBodyWakesWhenWhatItRestsOnChanges(string change)
    {
        var scene = new Scene();
        var floor = PhysicsScene.Floor(scene);
        // The floor gets a body of its own so that the last case has one to switch off.
        var floorBody = floor.gameObject.AddComponent<Rigidbody2D>();
        floorBody.bodyType = RigidbodyType2D.Static;
        var coin = PhysicsScene.Box(scene, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), "coin");
        PhysicsScene.Run(scene, 100);
        Assert.True(coin.IsSleeping());

        switch (change)
        {
            case "points moved away": floor.SetPoints(new[] { new Vector2(20f, 0f), new Vector2(30f, 0f) }); break;
            case "collider disabled": floor.enabled = false; break;
            case "collider moved down": floor.transform.position = new Vector3(0f, -2f, 0f); break;
            case "layers ignored":
                // The rule names layers 0 and 4, and takes effect on this pair once the coin moves
                // to layer 4.
                scene.physics.IgnoreLayerCollision(0, 4);
                coin.gameObject.layer = 4;
                break;
            case "pair ignored": scene.physics.IgnoreCollision(floor, coin.GetComponent<Collider2D>()!); break;
            default: floorBody.simulated = false; break;
        }
        PhysicsScene.Run(scene, 30);

        // The coin rests at 0.25, so a centre below 0 means it has lost its support.
        Assert.True(coin.position.Y < 0f, $"{change}: coin still at {coin.position.Y}");
    }

    [Fact]
    public void RedrawingTheLineUnderASleepingBodyKeepsTheContact()
    {
        var scene = new Scene();
        var floor = PhysicsScene.Floor(scene);
        var coin = PhysicsScene.Box(scene, new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), "coin");
        var log = coin.gameObject.AddComponent<ContactRecorder>();
        PhysicsScene.Run(scene, 100);
        Assert.True(coin.IsSleeping());
        int stays = log.stays;

        floor.SetPoints(new[] { new Vector2(-10f, 0f), new Vector2(0f, 0f), new Vector2(10f, 0f) });
        PhysicsScene.Run(scene, 10);

        Assert.Equal((1, 0), (log.enters, log.exits));
        // One stay is expected for each of the ten steps, with none missed at the redraw.
        Assert.Equal(stays + 10, log.stays);
        Assert.Equal(0.25f, coin.position.Y, 0.02f);
    }
}
