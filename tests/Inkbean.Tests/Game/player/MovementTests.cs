/*
 * Checks how input, contacts and effects turn into the hero's velocity, and how the camera and the
 * pause follow. The tests lay static edges, spawn a hero in a HeroWorld, set the stick or keys,
 * and read v1 and v2, the horizontal and vertical speed chosen by a step. Order matters
 * throughout: a frame runs its fixed steps first and its update afterwards, so a stick value set
 * now acts one frame later. Tests that need an exact result therefore feed the stick one frame
 * ahead and overwrite the velocity just before the step they measure.
 */
using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

[Collection("game")]
public class MovementTests
{
    const float Speed = PlayerTemplates.HeroSpeed;
    /// <summary>
    /// The speed that rises one unit against a gravity of 20: v * v = 2 * 20 * 1 = 40, about 6.32.
    /// </summary>
    static readonly float JumpSpeed = MathF.Sqrt(40f);
    static readonly float ClimbSpeed = MathF.Sqrt(2f);

    public enum Ground { Air, Floor, FloorWallRight, FloorWallLeft, WallRight }

    /// <summary>Static edges around the origin and where the player starts and what it pushes while settling.</summary>
    static (Vector2 spawn, Vector2 settle, int frames) Build(HeroWorld w, Ground ground)
    {
        if (ground != Ground.Air && ground != Ground.WallRight) w.Edge(new(-5f, 0f), new(5f, 0f));
        if (ground is Ground.FloorWallRight or Ground.WallRight) w.Edge(new(1f, -1f), new(1f, 5f));
        if (ground == Ground.FloorWallLeft) w.Edge(new(-1f, -1f), new(-1f, 5f));
        // The frames let the hero drop onto the floor, and the settling stick presses it against
        // the wall, since a wall rule applies only while the contact exists. In the air nothing
        // has to settle. The last arm serves WallRight.
        return ground switch
        {
            Ground.Air => (new(0f, 3f), Vector2.Zero, 0),
            Ground.Floor => (new(0f, 0.3f), Vector2.Zero, 20),
            Ground.FloorWallRight => (new(0.5f, 0.3f), new(1f, 0f), 20),
            Ground.FloorWallLeft => (new(-0.5f, 0.3f), new(-1f, 0f), 20),
            _ => (new(0.6f, 3f), new(1f, 0f), 6),
        };
    }

    /// <summary>
    /// The last two values are the expected v1 and v2. Both jump rows with an effect fit a factor
    /// of (1 + ratio) / 2: cold 0.2 gives 0.6 and excited 2 gives 1.5. At a wall the vertical stick
    /// scales the climb and a push of 0.1 holds the hero on: half up gives 0.5 * 1.414 = 0.707. One
    /// fall step adds 20 * 0.02 = 0.4 downwards, and flying has no such fall.
    /// </summary>
    public static TheoryData<string, Ground, Vector2, bool, Vector2, Action<Player>?, float, float> Rules() => new()
    {
        { "ground, no input: pressed down by 0.1", Ground.Floor, Vector2.Zero, false, Vector2.Zero, null, 0f, -0.1f },
        { "ground, full stick walks at the speed", Ground.Floor, new(1f, 0f), false, Vector2.Zero, null, Speed, -0.1f },
        { "ground, half stick left walks at half", Ground.Floor, new(-0.5f, 0f), false, Vector2.Zero, null, -0.5f * Speed, -0.1f },
        { "ground, Space jumps", Ground.Floor, Vector2.Zero, true, Vector2.Zero, null, 0f, JumpSpeed },
        { "ground, stick above 0.5 jumps", Ground.Floor, new(0f, 0.6f), false, Vector2.Zero, null, 0f, JumpSpeed },
        { "ground, stick at 0.5 does not jump", Ground.Floor, new(0f, 0.5f), false, Vector2.Zero, null, 0f, -0.1f },
        { "cold: walks at 0.2", Ground.Floor, new(1f, 0f), false, Vector2.Zero, p => p.SetCold(10f, 0.2f), 0.2f * Speed, -0.1f },
        { "cold: jumps at 0.6", Ground.Floor, Vector2.Zero, true, Vector2.Zero, p => p.SetCold(10f, 0.2f), 0f, 0.6f * JumpSpeed },
        { "excited: jumps at 1.5", Ground.Floor, Vector2.Zero, true, Vector2.Zero, p => p.SetExcited(10f, 2f), 0f, 1.5f * JumpSpeed },
        { "air, no input: keeps vx and falls by 20 dt", Ground.Air, Vector2.Zero, false, new(2f, 0f), null, 2f, -0.4f },
        { "air, Space does not jump", Ground.Air, Vector2.Zero, true, Vector2.Zero, null, 0f, -0.4f },
        { "right wall, half up climbs with a push into it", Ground.FloorWallRight, new(0f, 0.5f), false, Vector2.Zero, null, 0.1f, 0.5f * ClimbSpeed },
        { "right wall, half down climbs down", Ground.FloorWallRight, new(0f, -0.5f), false, Vector2.Zero, null, 0.1f, -0.5f * ClimbSpeed },
        { "left wall, half up pushes left", Ground.FloorWallLeft, new(0f, 0.5f), false, Vector2.Zero, null, -0.1f, 0.5f * ClimbSpeed },
        { "wall and floor, full up climbs instead of jumping", Ground.FloorWallRight, new(0f, 1f), false, Vector2.Zero, null, 0.1f, ClimbSpeed },
        { "wall and floor, Space with the stick centred jumps", Ground.FloorWallRight, Vector2.Zero, true, Vector2.Zero, null, 0f, JumpSpeed },
        { "wall, stick into it and up: presses on it and climbs", Ground.FloorWallRight, new(1f, 0.5f), false, Vector2.Zero, null, 0.1f, 0.5f * ClimbSpeed },
        { "wall, stick away from it: walks off", Ground.FloorWallRight, new(-1f, 0f), false, Vector2.Zero, null, -Speed, -0.1f },
        { "wall in the air, stick released: slides down", Ground.WallRight, Vector2.Zero, false, Vector2.Zero, null, 0f, -0.4f },
        { "flying: the stick adds a tenth of the speed", Ground.Air, new(1f, 0f), false, new(1f, 0f), p => p.SetNoGravity(10f), 1f + 0.1f * Speed, 0f },
        { "flying: down adds to the vertical", Ground.Air, new(0f, -1f), false, Vector2.Zero, p => p.SetNoGravity(10f), 0f, -0.1f * Speed },
        { "flying: without input the body keeps its velocity", Ground.Air, Vector2.Zero, false, new(1f, 2f), p => p.SetNoGravity(10f), 1f, 2f },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void OneStepFollowsTheRuleOfItsContacts(string name, Ground ground, Vector2 stick, bool space, Vector2 velocity, Action<Player>? before, float v1, float v2)
    {
        var w = new HeroWorld();
        var (spawn, settle, frames) = Build(w, ground);
        var p = w.Spawn(spawn);
        w.Stick(settle.X, settle.Y);
        w.Steps(1 + frames);
        // Effects are applied only after the settling, so cold or weightlessness cannot keep the
        // hero from reaching its floor or wall. Their 10 s far outlast the two steps that remain.
        before?.Invoke(p);
        // This frame's step still pushes as in the settling; its update reads the case's stick for the next step.
        w.Stick(stick.X, stick.Y);
        w.Steps(1);
        // Space acts in the very next step, unlike the stick. Pressed a frame earlier, it could
        // already have lifted the hero off the floor.
        w.Key(KeyCode.Space, space);
        // Replaces whatever speed the settling left, in the body and in v1 and v2 alike, so the
        // result depends only on the row.
        p.rb!.velocity = velocity;
        p.v1 = velocity.X;
        p.v2 = velocity.Y;
        w.Steps(1);
        Assert.True(MathF.Abs(p.v1 - v1) < 1e-4f && MathF.Abs(p.v2 - v2) < 1e-4f,
            $"{name}: expected ({v1}, {v2}), got ({p.v1}, {p.v2}); isTop {p.isTop}, isWalled {p.isWalled}");
    }

    /// <summary>
    /// A jump lasts 2 * 6.32 / 20 = 0.632 s, so the 150 steps, 3 s, hold about 4.7 of them, and a
    /// step or so on the floor between jumps lowers that a little.
    /// </summary>
    [Fact]
    public void HoldingSpaceJumpsOneUnitHighAgainAtEveryLandingAndOnlyFromTheFloor()
    {
        var w = new HeroWorld();
        w.Edge(new(-5f, 0f), new(5f, 0f));
        var p = w.Spawn(new(0f, 0.3f));
        w.Steps(20);
        float rest = p.pos.Y;
        w.Key(KeyCode.Space, true);
        int jumps = 0;
        float peak = rest;
        bool wasJumping = false;
        for (int i = 0; i < 150; i++)
        {
            w.Steps(1);
            peak = MathF.Max(peak, p.pos.Y);
            // A jump is recognised by its exact starting speed, which gravity lowers on the next
            // step in the air. Comparing with the step before counts a speed held over several
            // steps once.
            bool jumping = MathF.Abs(p.v2 - JumpSpeed) < 1e-4f;
            // A negative isTop means that the hero has a floor contact.
            if (jumping) Assert.True(p.isTop < 0f, $"step {i}: a jump without a floor contact");
            if (jumping && !wasJumping) jumps++;
            wasJumping = jumping;
        }
        // 3 s of about 0.63 s per jump.
        Assert.InRange(jumps, 4, 5);
        // One unit in continuous time; the fixed steps add a little.
        Assert.InRange(peak - rest, 0.95f, 1.1f);
    }

    [Fact]
    public void RightAfterAHitTheStickIsIgnoredForAFifthOfASecondAndTheKnockBackCarries()
    {
        var w = new HeroWorld();
        var p = w.Spawn(new(0f, 3f));
        w.Stick(-1f, 0f);
        w.Steps(3);
        Assert.Equal(-Speed, p.rb!.velocity.X, 4);
        p.Hurt(1f, new Vector2(5f, 0f), false);
        var v1 = new List<float>();
        for (int i = 0; i < 14; i++)
        {
            w.Steps(1);
            v1.Add(p.v1);
        }
        // The knock-back leaves -4 + 5 = 1; the step at exactly 0.2 s may go either way with float timers.
        for (int i = 0; i < 9; i++) Assert.Equal(1f, v1[i], 4);
        // Index 9 is the tenth step, at 10 * 0.02 = 0.2 s, and is left unchecked; from index 10 on
        // the stick must rule again.
        for (int i = 10; i < 14; i++) Assert.Equal(-Speed, v1[i], 4);
    }

    /// <summary>
    /// Each frame adds 0.1 * Speed once, however many fixed steps it holds. One frame of 0.06 s
    /// runs three steps but counts once; two frames of 0.04 s run four and count twice.
    /// </summary>
    public static TheoryData<int, float, float> FramesAndSteps() => new()
    {
        { 3, 0.02f, 3 * 0.1f * Speed },
        { 1, 0.06f, 0.1f * Speed },
        { 2, 0.04f, 2 * 0.1f * Speed },
    };

    [Theory]
    [MemberData(nameof(FramesAndSteps))]
    public void OnlyTheFirstFixedStepOfAFrameUsesTheFramesInput(int frames, float frameTime, float v1)
    {
        var w = new HeroWorld();
        var p = w.Spawn(new(0f, 3f));
        w.Steps(1);
        // Flying, the stick accumulates, so the number of steps that used it shows in the speed.
        p.SetNoGravity(10f);
        p.rb!.velocity = Vector2.Zero;
        p.v1 = p.v2 = 0f;
        w.Stick(1f, 0f);
        w.Steps(1);
        // The step of this frame ran before its update read the stick, so nothing has been added
        // yet and the count starts from zero.
        Assert.Equal(0f, p.v1);
        for (int i = 0; i < frames; i++) w.scene.RunFrame(frameTime);
        Assert.Equal(v1, p.v1, 4);
    }

    /// <summary>
    /// The camera's x is the hero's x clamped between 0 and (pageNum - 1) * wPage, and its y stays
    /// 0 whatever the hero's height. With a single page both ends are 0, so even x = 30 leaves it
    /// at 0.
    /// </summary>
    public static TheoryData<float, float, int, float> CameraCases() => new()
    {
        { -3f, 0f, 5, 0f },
        { 0f, 2f, 5, 0f },
        { 0.5f, 0f, 5, 0.5f },
        { 4.2f, 3f, 5, 4.2f },
        { 4f * Map.wPage, 0f, 5, 4f * Map.wPage },
        { 4f * Map.wPage + 6f, -2f, 5, 4f * Map.wPage },
        { 30f, 0f, 1, 0f },
    };

    [Theory]
    [MemberData(nameof(CameraCases))]
    public void TheCameraFollowsSidewaysBetweenTheFirstAndLastPageCentres(float x, float y, int pageNum, float camera)
    {
        var w = new HeroWorld();
        var p = w.Spawn(new(0f, 3f));
        w.Steps(1);
        w.map.pageNum = pageNum;
        // The position is written and the camera updated without a step between, so physics cannot
        // move the hero away from the row's exact value.
        p.pos = new Vector2(x, y);
        p.UpdateCamera();
        Assert.Equal(new Vector3(camera, 0f, -10f), p.cameraTrans!.position);
        Assert.Equal(camera, p.camPos.X);
    }

    [Fact]
    public void WalkingJumpingAndClimbingAllocateNothingPerStep()
    {
        var w = new HeroWorld();
        w.Edge(new(-5f, 0f), new(5f, 0f));
        w.Edge(new(1f, -1f), new(1f, 5f));
        var p = w.Spawn(new(-2f, 0.3f));
        w.Stick(1f, 0.6f);
        w.Steps(120);
        // The scene's frames carry other work (the logo plays meanwhile), so only the player's own steps are
        // measured, repeated on the contacts each real step leaves.
        long allocated = 0;
        int touching = 0;
        // The first round only warms up (the runtime compiles methods again as they get hot).
        for (int i = 0; i < 400; i++)
        {
            // Along the floor, up the wall, down again and back, jumping on the way.
            float phase = i % 100 / 100f;
            // Of every 100 rounds, the first 30 push right and up, the next 20 right and down, and
            // the last 50 left and down. Space is held for one round in 40.
            w.Stick(phase < 0.5f ? 1f : -1f, phase < 0.3f ? 0.6f : -0.6f);
            w.Key(KeyCode.Space, i % 40 == 0);
            w.Steps(1);
            // Read after the scene's step, so only the five calls below count. The counter covers
            // this thread alone, so other threads cannot disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            p.KeyInput();
            p.UpdateCamera();
            p.UpdateWallGroundState();
            p.Move();
            p.StateUpdate();
            if (i < 200) continue;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            if (p.contacts.Count > 0) touching++;
        }
        Assert.Equal(0, allocated);
        // The measured steps went through the contact rules, not only the fall.
        Assert.True(touching > 100, $"touching in {touching} steps");
    }

    [Fact]
    public void EscapePausesAndResumesAndReturnsFromTheBag()
    {
        var w = new HeroWorld();
        var p = w.Spawn(new(0f, 3f));
        w.Steps(1);
        // The release needs a frame of its own, or the next tap would look like the same key still
        // held and not like a new press.
        void Tap()
        {
            w.Key(KeyCode.Escape, true);
            w.Steps(1);
            w.Key(KeyCode.Escape, false);
            w.Steps(1);
        }
        Tap();
        Assert.Equal((GameState.Pause, 0f), (p.gameState, w.scene.time.timeScale));
        var y = p.rb!.position.Y;
        // The hero hangs in mid-air with no floor, so ten running steps would lower it; an
        // unchanged height shows that the pause stops physics.
        w.Steps(10);
        Assert.Equal(y, p.rb.position.Y);
        Tap();
        Assert.Equal((GameState.Game, 1f), (p.gameState, w.scene.time.timeScale));
        // The state is set directly, without opening a bag. Escape must then lead back to Game and
        // not to Pause.
        p.gameState = GameState.Bag;
        Tap();
        Assert.Equal(GameState.Game, p.gameState);
    }
}
