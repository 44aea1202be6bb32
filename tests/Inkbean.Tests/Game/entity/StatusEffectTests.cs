/*
 * Runs status effects on a creature in a small CreatureWorld scene and checks the fields and
 * sprite tint they leave behind. Effects enter through the setters, through timer fields written
 * by hand, or from coloured cells and walls under the creature. Time then moves only through
 * Steps, at 0.02 seconds a step, so timers here are best read as step counts. The class belongs to
 * the "game" collection because building a world resets the shared core registry.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

[Collection("game")]
public class StatusEffectTests
{
    static readonly Color Cyan = new(0f, 1f, 1f, 1f);
    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>
    /// Each row holds a name, the calls to make and a condition on the result, checked at once with
    /// no step in between. Equal durations count as a restart, not a refusal: cold of 1 second at
    /// 0.5 followed by 1 second at 0.2 ends at 0.2. In the shorter no-gravity row the gravity scale
    /// is set to 3 between the calls, so a second call that wrongly went through would show up as
    /// 0.
    /// </summary>
    public static TheoryData<string, Action<Entity>, Func<Entity, bool>> Refusals() => new()
    {
        { "cold immune", e => { e.coldImmune = true; e.SetCold(1f, 0.2f); }, e => e.coldTime == 0f && e.coldRatio == 1f && e.sr!.color == Color.white },
        { "shorter cold", e => { e.SetCold(1f, 0.5f); e.SetCold(0.5f, 0.2f); }, e => e.coldTime == 1f && e.coldRatio == 0.5f },
        { "equal cold restarts with the new ratio", e => { e.SetCold(1f, 0.5f); e.SetCold(1f, 0.2f); }, e => e.coldTime == 1f && e.coldRatio == 0.2f },
        { "toxic immune", e => { e.toxicImmune = true; e.SetToxic(); }, e => !e.isToxic },
        { "toxic while cooling down", e => { e.toxicInterval = 0.5f; e.SetToxic(); }, e => !e.isToxic },
        { "shorter no-gravity", e => { e.SetNoGravity(1f); e.rb!.gravityScale = 3f; e.SetNoGravity(0.5f); }, e => e.noGravityTime == 1f && e.rb!.gravityScale == 3f },
        { "longer no-gravity", e => { e.SetNoGravity(0.5f); e.SetNoGravity(1f); }, e => e.noGravityTime == 1f && e.rb!.gravityScale == 0f && e.gravityScalePlayer == 0f },
        { "shorter excitement", e => { e.SetExcited(1f, 2f); e.SetExcited(0.5f, 3f); }, e => e.excitedTime == 1f && e.excitedRatio == 2f && e.coldRatio == 2f },
        { "health while cooling down", e => { e.healthInterval = 0.5f; e.SetHealth(); }, e => !e.isHealth },
        { "health when cooled down", e => e.SetHealth(), e => e.isHealth },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void SettersRefuseWhatTheRulesRefuse(string name, Action<Entity> act, Func<Entity, bool> holds)
    {
        var w = new CreatureWorld();
        var e = w.Creature(new Vector2(3f, 3f));
        // One step runs before the action, so the setters meet a creature that has already been
        // through its first frame.
        w.Steps(1);
        act(e);
        Assert.True(holds(e), name);
    }

    [Fact]
    public void AToxicRequestDuringTheCoolDownIsDroppedNotQueued()
    {
        var w = new CreatureWorld();
        var e = w.Creature<Probe>(new Vector2(3f, 3f));
        w.Steps(1);
        // 0.1 seconds is five steps, and ten are run, so the cool-down is well over by the end. A
        // request kept for later would then have been counted as a strike by Probe. No cell lies
        // under the creature, so the paper cannot ask again.
        e.toxicInterval = 0.1f;
        e.SetToxic();
        w.Steps(10);
        Assert.Equal(0, e.strikes);
    }

    /// <summary>
    /// The int is the number of steps run before the tint is read. Timers are mostly written
    /// directly, which leaves the painting to the step itself. A toxic interval of 0.02 runs out in
    /// the first step and paints white after cold has painted cyan; in the second step only cold
    /// still paints, so cyan returns. The hurt flash lasts 0.5 seconds, or 25 steps, hence the
    /// checks at 24 and 26.
    /// </summary>
    public static TheoryData<string, Action<Entity>, int, Color> Tints() => new()
    {
        { "hurt's red over everything", e => { e.coldTime = 1f; e.excitedTime = 1f; e.SetHurt(); }, 1, Color.red },
        { "later effect wins", e => { e.coldTime = 1f; e.excitedTime = 1f; }, 1, ColorGame.orange },
        { "green over grey", e => { e.noGravityTime = 1f; e.healthInterval = 1f; }, 1, ColorGame.greenLight },
        { "an expiry paints white over a running earlier effect", e => { e.coldTime = 1f; e.toxicInterval = 0.02f; }, 1, Color.white },
        { "which paints again the step after", e => { e.coldTime = 1f; e.toxicInterval = 0.02f; }, 2, Cyan },
        { "purple while the toxic cool-down runs", e => e.toxicInterval = 1f, 1, ColorGame.purple },
        { "hurt flash ends white", e => e.SetHurt(), 26, Color.white },
        { "hurt flash still red just before", e => e.SetHurt(), 24, Color.red },
    };

    [Theory]
    [MemberData(nameof(Tints))]
    public void TintsAreWrittenInOrderAndTheLastWins(string name, Action<Entity> setUp, int steps, Color expected)
    {
        var w = new CreatureWorld();
        var e = w.Creature(new Vector2(3f, 3f));
        w.Steps(1);
        setUp(e);
        w.Steps(steps);
        Assert.True(expected == e.sr!.color, $"{name}: {e.sr.color}");
    }

    [Fact]
    public void ColdEndingDuringExcitementResetsSpeedUntilTheNextRefresh()
    {
        var w = new CreatureWorld();
        var orange = w.Cell(0f, 0f, 2f, 2f, ColorGame.orange);
        var e = w.Creature(new Vector2(4f, 0f));
        w.Steps(1);
        // Excited as paper leaves it (a few steps to go), then cold running out first.
        e.SetExcited(0.06f, 2f);
        // Excitement and cold both write coldRatio. Cold lasts one step and its end puts coldRatio
        // back to 1, although excitement still has about 0.04 seconds left and excitedRatio stays
        // at 2.
        e.SetCold(0.02f, 0.2f);
        w.Steps(1);
        Assert.Equal(1f, e.coldRatio);
        Assert.Equal(2f, e.excitedRatio);
        Assert.True(e.excitedTime > 0f);

        // Standing on orange paper excites the creature again, and that refresh writes 2 back into
        // coldRatio.
        CreatureWorld.Put(e, new Vector2(0f, 0f));
        w.Steps(1);
        Assert.Equal(2f, e.coldRatio);
        Assert.True(orange.Exists());
    }

    [Theory]
    // tag → gravity scale restored when no-gravity ends, for a template gravity scale of 3
    [InlineData("player", 1f)]
    [InlineData("enemy", 3f)]
    public void NoGravityEndsWithTheFirstFrameGravity(string tag, float restored)
    {
        var w = new CreatureWorld();
        var e = w.Creature(new Vector2(3f, 3f), tag: tag, gravityScale: 3f);
        w.Steps(1);
        Assert.Equal(restored, e.gravityScaleBackUp);
        // 0.04 seconds is two steps: gravity is still off after the first and restored by the
        // second. The player gets 1 back, not the 3 its body was built with.
        e.SetNoGravity(0.04f);
        w.Steps(1);
        Assert.Equal(0f, e.rb!.gravityScale);
        w.Steps(1);
        Assert.Equal(restored, e.rb.gravityScale);
        Assert.Equal(restored, e.gravityScalePlayer);
    }

    [Fact]
    public void HurtAgainRestartsTheWholeFlash()
    {
        var w = new CreatureWorld();
        var e = w.Creature(new Vector2(3f, 3f));
        e.hurtTimeRatio = 2f;
        w.Steps(1);
        e.SetHurt();
        w.Steps(10);
        // With hurtTimeRatio at 2 the flash lasts 1 second instead of 0.5, so ten steps leave 0.8.
        // The second hit must set it to 1 again, not add to what is left.
        Assert.Equal(1f - 10 * 0.02f, e.hurtTime, 4);
        e.SetHurt();
        Assert.Equal(1f, e.hurtTime);
    }

    [Fact]
    public void ParticlesStartAtTheCreatureUnturned()
    {
        var w = new CreatureWorld();
        var parent = w.scene.CreateObject("grid");
        parent.transform.position = new Vector3(1f, 1f, 0f);
        // Parent, creature and template are each turned by a different angle, so a rotation taken
        // over from one of them gives a world angle other than 0.
        parent.transform.localEulerZ = 20f;
        var e = w.Creature(new Vector2(3f, 4f));
        e.transform.localEulerZ = 45f;
        var particle = new GameObject("burst");
        particle.transform.localEulerZ = 30f;

        var p = e.CreateParticle(particle, parent.transform)!;

        Assert.Same(parent.transform, p.transform.parent);
        Assert.True(Vector3.Distance(new Vector3(3f, 4f, 0f), p.transform.position) < 1e-5f);
        Assert.Equal(0f, p.transform.eulerZ, 4);
    }

    [Fact]
    public void StepsOfACreatureOnBuffPaperAllocateNothing()
    {
        var w = new CreatureWorld();
        w.Cell(0f, 0f, 4f, 4f, Cyan);
        w.Cell(4f, 0f, 4f, 4f, ColorGame.purple);
        // This row of cells spans y 2.5 to 3.5, clear of the three creatures. It adds cells to the
        // scene without changing which effects apply.
        for (int i = 0; i < 40; i++) w.Cell(-40f + 2f * i, 3f, 1f, 1f, ColorGame.orange);
        var cold = w.Creature<Probe>(new Vector2(0f, 0f));
        var toxic = w.Creature<Probe>(new Vector2(4f, 0f));
        var line = w.Wall(Grey, new Vector2(-3f, -3f), new Vector2(3f, -3f));
        var resting = w.Creature<Probe>(new Vector2(0f, -2.74f), dynamic: true);
        // Warm-up steps let the creatures settle and first-time allocations happen before
        // measuring starts.
        w.Steps(200);

        const int Measured = 1000;
        long allocated = Allocations.Steady(() => w.Steps(Measured));

        // These checks show that the effects were really running, since a scene where nothing
        // happens would also allocate nothing: cold held its ratio, toxic kept striking after each
        // cool-down, and the grey line took gravity from the creature resting on it.
        Assert.Equal(0.2f, cold.coldRatio);
        Assert.True(toxic.strikes > 10);
        Assert.Equal(0f, resting.rb!.gravityScale);
        Assert.True(line.Exists());
        Assert.True(allocated == 0, $"{allocated} bytes over {Measured} steps");
    }
}
