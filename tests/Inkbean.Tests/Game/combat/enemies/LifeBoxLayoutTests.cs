using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>How an enemy lays its life boxes over its body: rows from the bottom, round bodies keep only what is inside.</summary>
[Collection("game")]
public sealed class LifeBoxLayoutTests
{
    /// <summary>A body (radius 0 means the box w × h, with its collider scaled by scaleY), a step, margins and the result.</summary>
    public sealed record Layout(string name, float radius, float w, float h, float scaleY, float step,
        float dx1, float dy0, float dy1, int count, float firstX, float firstY)
    {
        public override string ToString() => name;
    }

    // Steps of 0.25 and 0.5 are exact in binary, so the cursors land on the edges exactly.
    public static TheoryData<Layout> Layouts() => new()
    {
        new("square fills every point of the grid", 0f, 1f, 1f, 1f, 0.25f, 0f, 0f, 0f, 16, -0.5f, -0.5f),
        new("margins shift the rows up and add a column on the right", 0f, 1f, 1f, 1f, 0.25f, 0.25f, 0.25f, 0f, 15, -0.5f, -0.25f),
        new("the collider's own scale stretches the box", 0f, 1f, 1f, 0.5f, 0.25f, 0f, 0f, 0f, 8, -0.5f, -0.25f),
        new("a box smaller than a step still gets its bottom-left box", 0f, 0.2f, 0.2f, 1f, 0.5f, 0f, 0f, 0f, 1, -0.1f, -0.1f),
        new("a circle keeps the points within its radius", 1f, 0f, 0f, 1f, 0.5f, 0f, 0f, 0f, 11, 0f, -1f),
        new("a circle tests the shifted rows against the bare radius", 1f, 0f, 0f, 1f, 0.5f, 0f, 0.5f, 0f, 10, -0.5f, -0.5f),
        new("a circle smaller than a step gets no box", 0.2f, 0f, 0f, 1f, 0.5f, 0f, 0f, 0f, 0, 0f, 0f),
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void BoxesAreLaidRowByRowOverTheBody(Layout c)
    {
        var (name, radius, w, h, scaleY, step, dx1, dy0, dy1, count, firstX, firstY) = c;
        var world = new CombatWorld();
        world.LifeBoxStep(step);
        var e = world.Enemy(new Vector2(3f, 2f), radius, radius > 0f ? null : new Vector2(w, h), t =>
        {
            t.dx1 = dx1;
            t.dy0 = dy0;
            t.dy1 = dy1;
            if (t.boxCol is not null) t.boxCol.transform.localScale = new Vector3(1f, scaleY, 1f);
        });
        world.Steps(1);

        Assert.Equal(count, e.lifeBoxsNumMax);
        Assert.Equal(count, e.lifeBoxsNum);
        Assert.Equal(count, e.lifeBoxCol.Count);
        Assert.Empty(e.lifeBoxNotCol);
        Assert.False(e.lifeBoxs!.activeSelf, $"{name}: the colliding holder is hidden after the layout");
        if (count == 0) return;
        var first = e.lifeBoxCol[0].transform.localPosition;
        Assert.Equal(new Vector2(firstX, firstY), new Vector2(first.X, first.Y));
        for (int i = 0; i < count; i++)
        {
            var box = e.lifeBoxCol[i];
            var p = box.transform.localPosition;
            Assert.Same(e.lifeBoxs.transform, box.transform.parent);
            Assert.True(box.col!.enabled && !box.sr!.enabled, $"{name}: box {i} is intact (colliding, unseen)");
            if (radius > 0f) Assert.True(MathF.Sqrt(p.X * p.X + p.Y * p.Y) <= radius, $"{name}: box {i} at {p} is outside the circle");
            if (i == 0) continue;
            // Row by row from the bottom, left to right within a row.
            var q = e.lifeBoxCol[i - 1].transform.localPosition;
            Assert.True(p.Y > q.Y || (p.Y == q.Y && p.X > q.X), $"{name}: box {i} at {p} comes after {q}");
        }
    }

    [Theory]
    [InlineData("an eraser entering")]
    [InlineData("damage")]
    public void BoxesAreMadeOnlyWhenFirstNeededAndThenAsLaidOut(string need)
    {
        var world = new CombatWorld();
        world.LifeBoxStep(0.25f);
        var e = world.Enemy(new Vector2(3f, 2f), 0f, new Vector2(1f, 1f));
        world.Steps(3);

        // Untouched, the enemy counts its boxes but has made none of them.
        Assert.Equal(16, e.lifeBoxsNumMax);
        Assert.Equal(16, e.lifeBoxsNum);
        Assert.False(e.lifeBoxesBuilt);
        Assert.Equal(0, e.lifeBoxs!.transform.childCount);

        if (need == "an eraser entering") e.HurtEraser();
        else e.LifeSub(e.lifeMax / 4f);
        Assert.True(e.lifeBoxesBuilt);
        int intact = need == "damage" ? 12 : 16;
        Assert.Equal(intact, e.lifeBoxsNum);
        Assert.Equal(intact, e.lifeBoxCol.Count);
        Assert.Equal(intact, e.lifeBoxs.transform.childCount);
        Assert.Equal(16 - intact, e.lifeBoxNotCol.Count);
        // The earliest laid out go first, so what is left starts a row up.
        var first = e.lifeBoxCol[0].transform.localPosition;
        Assert.Equal(new Vector2(-0.5f, need == "damage" ? -0.25f : -0.5f), new Vector2(first.X, first.Y));
    }

    [Fact]
    public void TheGamesWalkerIsCoveredSymmetricallyByOverlappingBoxesThatOnlyErasersMeet()
    {
        var world = new CombatWorld();
        var template = CombatTemplates.MakeEnemy("Walker", EnemyId.Sad, EnemyType.Ground, "enemy-sad");
        var e = world.scene.Clone(template, world.page.transform, Vector3.Zero);
        e.rb!.isKinematic = true;
        world.Steps(1);

        // Enough boxes that one eraser never takes a walker in one pass.
        Assert.InRange(e.lifeBoxsNumMax, 20, 40);
        float sumX = 0f, sumY = 0f;
        foreach (var b in e.lifeBoxCol)
        {
            sumX += b.transform.localPosition.X;
            sumY += b.transform.localPosition.Y;
        }
        Assert.True(MathF.Abs(sumX / e.lifeBoxsNumMax) < 0.01f && MathF.Abs(sumY / e.lifeBoxsNumMax) < 0.01f,
            $"the boxes lean off the centre: mean ({sumX / e.lifeBoxsNumMax}, {sumY / e.lifeBoxsNumMax})");
        var box = e.lifeBoxCol[0];
        Assert.Equal("lifeBox", box.gameObject.tag);
        Assert.True(box.col!.isTrigger);
        // Each box is hit a little wider than one layout step of the world, so neighbouring boxes overlap.
        e.lifeBoxs!.SetActive(true);
        var size = box.col.bounds.size;
        Assert.Equal(CombatTemplates.LifeBoxHitSize, size.X, 4);
        Assert.Equal(CombatTemplates.LifeBoxHitSize, size.Y, 4);
        Assert.True(CombatTemplates.LifeBoxHitSize > CombatTemplates.LifeBoxStep);
    }

    [Fact]
    public void AnEnemyWithoutBoxesStillTakesDamageByAmount()
    {
        var world = new CombatWorld();
        world.LifeBoxStep(0.5f);
        var e = world.Enemy(Vector2.Zero, radius: 0.2f);
        world.Steps(1);

        Assert.Equal(0, e.lifeBoxsNumMax);
        Assert.False(float.IsFinite(e.GetHurtValue()));
        e.LifeSub(1f);
        Assert.Equal(2f / 3f, e.lifeRatio, 5);
        Assert.False(e.isKill);
    }
}
