using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Tests.Engine;

/// <summary>
/// A body activated between steps enters the library's world only when something needs it there. Whatever joins it
/// early, the bodies stand in the library's list in the order they were activated (the solver walks that list), and
/// one switched off again before the step was never there.
/// </summary>
public class JoiningBodyTests
{
    static List<string> LibraryOrder(Scene scene)
    {
        var names = new List<string>();
        foreach (var b in scene.physics.world.BodyList)
            if (b.Tag is Rigidbody2D rb) names.Add(rb.gameObject.name);
        return names;
    }

    public static TheoryData<string> EarlyCalls => new() { "none", "force", "awake", "mass", "contacts", "step" };

    /// <summary>A call on the second of three new bodies that needs its library body joins all three, in order.</summary>
    [Theory]
    [MemberData(nameof(EarlyCalls))]
    public void BodiesJoinInTheOrderTheyWereActivatedWhateverJoinsThem(string call)
    {
        var scene = new Scene();
        var a = PhysicsScene.Ball(scene, new Vector2(0f, 0f), name: "a");
        var b = PhysicsScene.Ball(scene, new Vector2(2f, 0f), name: "b");
        var c = PhysicsScene.Ball(scene, new Vector2(4f, 0f), name: "c");
        switch (call)
        {
            case "force": b.AddForce(new Vector2(0f, 10f), ForceMode2D.Impulse); break;
            case "awake": Assert.True(b.IsAwake()); break;
            case "mass": _ = b.mass; break;
            case "contacts": Assert.Equal(0, b.GetContacts(new List<ContactPoint2D>())); break;
            case "step": PhysicsScene.Run(scene, 1); break;
        }
        if (call == "none") Assert.Empty(LibraryOrder(scene));
        else Assert.Equal(["a", "b", "c"], LibraryOrder(scene));
        PhysicsScene.Run(scene, 1);
        Assert.Equal(["a", "b", "c"], LibraryOrder(scene));
        // The impulse given before the step was not lost on the way in.
        if (call == "force") Assert.True(b.velocity.Y > 5f, $"velocity {b.velocity}");
    }

    /// <summary>Switched off before the step, switched on again later: it joins once, at its later place.</summary>
    [Fact]
    public void ABodySwitchedOffBeforeTheStepWasNeverThereAndJoinsAtItsLaterPlace()
    {
        var scene = new Scene();
        var a = PhysicsScene.Ball(scene, new Vector2(0f, 0f), name: "a");
        var b = PhysicsScene.Ball(scene, new Vector2(2f, 0f), name: "b");
        a.gameObject.SetActive(false);
        PhysicsScene.Run(scene, 1);
        Assert.Equal(["b"], LibraryOrder(scene));

        var c = PhysicsScene.Ball(scene, new Vector2(4f, 0f), name: "c");
        c.gameObject.SetActive(false);
        a.gameObject.SetActive(true);
        c.gameObject.SetActive(true);
        PhysicsScene.Run(scene, 1);
        Assert.Equal(["b", "a", "c"], LibraryOrder(scene));
    }

    /// <summary>
    /// Before its first step a body reports the pose it was activated at, as a body already in the world would, even
    /// after its transform moved; the step then takes it to the transform, and a teleport takes it where it was sent.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BeforeItsFirstStepABodyReportsItsActivationPoseAndTheStepMovesItToTheTransform(bool teleport)
    {
        var scene = new Scene();
        var rb = PhysicsScene.Ball(scene, new Vector2(1f, 1f));
        rb.gravityScale = 0f;
        rb.transform.position = new Vector3(3f, 2f, 0f);
        Assert.Equal(new Vector2(1f, 1f), rb.position);
        var expected = new Vector2(3f, 2f);
        if (teleport)
        {
            rb.position = new Vector2(-2f, 5f);
            expected = new Vector2(-2f, 5f);
            Assert.Equal(expected, rb.position);
            Assert.Equal(expected, rb.transform.position2);
        }
        Assert.Empty(LibraryOrder(scene));
        PhysicsScene.Run(scene, 1);
        Assert.True(Vector2.Distance(expected, rb.position) < 1e-4f, $"body at {rb.position}");
        Assert.True(Vector2.Distance(expected, rb.transform.position2) < 1e-4f, $"transform at {rb.transform.position2}");
    }
}
