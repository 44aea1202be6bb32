/*
 * Checks what ActiveLine does to a drawn stroke, depending on what it hangs on: a creature,
 * another stroke, or nothing but with a helper. Each test builds strokes in a LineWorld, sets the
 * links ActiveLine reads (parentEntity, parentLine, helper), calls it once and looks at bodies and
 * collisions.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

public class ActivationTests
{
    [Fact]
    public void AStrokeOnACreatureRidesItAndIgnoresItsBody()
    {
        var world = new LineWorld();
        var creature = world.scene.CreateObject("creature");
        creature.AddComponent<Rigidbody2D>();
        var entity = creature.AddComponent<Entity>();
        entity.boxCol = creature.AddComponent<BoxCollider2D>();
        var l = world.Stroke(creature.transform, new Vector2(-1f, 1f), new Vector2(1f, 1f));
        l.parentEntity = entity;
        l.lineBalloon = l.gameObject.AddComponent<LineBalloon>();
        // Switched off first, so that finding it enabled later proves ActiveLine did it.
        l.lineBalloon.enabled = false;

        l.ActiveLine();

        Assert.True(l.rb!.isKinematic);
        Assert.True(l.rb.simulated);
        Assert.True(l.lineBalloon.enabled);
        Assert.True(world.scene.physics.GetIgnoreCollision(l.col!, entity.boxCol));
        l.SetIgnoreParentCol(false);
        Assert.False(world.scene.physics.GetIgnoreCollision(l.col!, entity.boxCol));
    }

    [Fact]
    public void AContinuingStrokeJoinsItsRootAndIgnoresTheRootsSolid()
    {
        var world = new LineWorld();
        var root = world.Stroke(null, new Vector2(0f, 0f), new Vector2(2f, 0f), new Vector2(2f, 2f));
        var middle = world.Stroke(root.transform, new Vector2(2f, 2f), new Vector2(0f, 2f));
        middle.parentLine = root;
        var last = world.Stroke(middle.transform, new Vector2(0f, 2f), new Vector2(0f, 1f));
        last.parentLine = middle;
        // Fetched before the call, because ActiveLine destroys this object.
        var lastSolid = last.pologonCol!.gameObject;

        last.ActiveLine();

        // Its body and solid go; the root's solid is what it must not collide with, and every parent goes live.
        Assert.True(last.rb!.isDestroying);
        Assert.True(lastSolid.isDestroying);
        Assert.True(world.scene.physics.GetIgnoreCollision(last.col!, root.pologonCol!));
        // Only the root's solid is ignored. The middle stroke's solid is not, though it is the
        // direct parent.
        Assert.False(world.scene.physics.GetIgnoreCollision(last.col!, middle.pologonCol!));
        Assert.True(middle.rb!.isDestroying);
        Assert.True(root.rb!.simulated);
        Assert.False(root.rb.isDestroying);
        LineWorld.AssertHeldAlike(root);

        // Once the bodies are gone (end of frame) and the next step has run, the strokes are one rigid object.
        world.scene.RunFrame(0.02f);
        world.scene.RunFrame(0.02f);
        // With their own bodies gone, the colliders of both later strokes must resolve to the
        // root's body.
        Assert.Same(root.rb, last.col!.rb);
        Assert.Same(root.rb, middle.col!.rb);
    }

    [Theory]
    // drawn length → helper damage
    [InlineData(5f, 1f)]
    [InlineData(0.5f, 0.1f)]
    public void AHelperStrokeDealsAFifthOfItsLength(float length, float damage)
    {
        var world = new LineWorld();
        var l = world.Stroke(null, new Vector2(0f, 0f), new Vector2(1f, 0f));
        l.helper = l.gameObject.AddComponent<Helper>();
        // Overrides the drawn length of 1, so the damage must come from this field: 5 gives 1,
        // where the points would give 0.2.
        l.length = length;

        l.ActiveLine();

        Assert.Equal(damage, l.helper.damage, 5);
        Assert.True(l.rb!.simulated);
        Assert.False(l.rb.isKinematic);
    }
}
