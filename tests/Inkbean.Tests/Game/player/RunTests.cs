using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

[Collection("game")]
public class RunTests
{
    const int Seed = 777;

    [Fact]
    public void TheHeroWalksJumpsLandsCrossesToTheNextPageAndFallingOutCostsALife()
    {
        var w = new HeroWorld();
        var p = w.Spawn(Vector2.Zero);
        w.Level(Seed);
        w.Steps(1);
        Assert.InRange(Vector2.Distance(w.map.firstPos, p.rb!.position), 0f, 0.05f);
        Assert.Same(w.map.pages[0], p.page);

        // Open the cells of the first two pages, clear their enemies, and lay one long platform through them, as a
        // drawn line would.
        for (int k = 0; k < 2; k++)
            foreach (var cell in w.map.pages[k].grids)
                for (int i = 0; i < cell.transform.childCount; i++)
                {
                    var child = cell.transform.GetChild(i).gameObject;
                    if (child.CompareTag("wall") || child.CompareTag("enemy")) w.scene.Destroy(child);
                }
        const float platform = -3f, end = 24f;
        w.Edge(new(-8.6f, platform), new(end, platform));

        StepsUntil(w, () => p.isTop < 0f, 120);
        Assert.InRange(p.pos.Y - platform, 0.2f, 0.3f);

        // Walk right for a second.
        float x0 = p.pos.X;
        w.Stick(1f, 0f);
        w.Steps(50);
        Assert.InRange(p.pos.X - x0, 3.6f, 4.1f);

        // Jump with Space held for a single step: up about a unit, and down again on the platform.
        float rest = p.pos.Y, peak = rest;
        w.Key(KeyCode.Space, true);
        w.Steps(1);
        w.Key(KeyCode.Space, false);
        for (int i = 0; i < 60; i++)
        {
            w.Steps(1);
            peak = MathF.Max(peak, p.pos.Y);
        }
        Assert.InRange(peak - rest, 0.95f, 1.1f);
        Assert.True(p.isTop < 0f && MathF.Abs(p.pos.Y - rest) < 0.02f, $"not landed: {p.pos}");

        // On to page 1; the camera follows and the page after it wakes.
        StepsUntil(w, () => p.page == w.map.pages[1], 200);
        Assert.True(w.map.pages[2].gameObject.activeSelf);
        w.Steps(1);
        Assert.Equal(p.pos.X, p.cameraTrans!.position.X, 2);

        // Off the platform's end and into the kill zone: one life, and back inside page 1 under its roof.
        StepsUntil(w, () => p.life < 10f, 300);
        w.Stick(0f, 0f);
        Assert.Equal(9f, p.life);
        Assert.Equal(Map.hScreen / 2f - w.map.d - Player.HeroRadius - Player.ReentryGap, p.rb.position.Y, 3);
        Assert.InRange(p.rb.position.X, end, w.map.pages[1].transform.position.X + Map.wScreen * 0.5f);
        Assert.Equal(9, w.map.lifes.Count);
    }

    static int StepsUntil(HeroWorld w, Func<bool> done, int limit)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return i;
            w.Steps(1);
        }
        Assert.Fail($"not reached in {limit} steps");
        return limit;
    }

    [Fact]
    public void ThePlayersFirstFrameDrawsAfterTheCellsFirstFrameWork()
    {
        // The fools' day size is the player's only draw: it must come in the slot of the player's group, after every
        // cell's first-frame work (and before the first frames of the enemies those cells spawn). A probe of the same
        // group, made before the level as the player is, marks that slot.
        var withPlayer = new HeroWorld();
        var p = withPlayer.Spawn(Vector2.Zero);
        withPlayer.Level(Seed, ModeType.FoolsDay);
        withPlayer.Steps(1);
        float size = p.transform.localScale.X;

        var alone = new HeroWorld();
        var probe = alone.scene.CreateObject("probe").AddComponent<PlayerSlotProbe>();
        alone.Level(Seed, ModeType.FoolsDay);
        alone.Steps(1);
        Assert.Equal(probe.draw, size);
    }

    [ExecutionOrder(10)]
    sealed class PlayerSlotProbe : Behaviour
    {
        public float draw = float.NaN;
        protected internal override void Start() => draw = Core.random.Range(0.25f, 5f);
    }
}
