using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>
/// Erasers flying along the single row of a ten-box enemy (2.5 × 0.25, boxes 0.25 apart), slowly enough to meet
/// one box per step.
/// </summary>
[Collection("game")]
public class EraserEnemyTests
{
    static readonly Vector2 At = new(20f, 40f);
    static readonly Vector2 Speed = new(2f, 0f);

    static (ThrowWorld t, Enemy e) Fight(float lifeMax, float killRatio)
    {
        var t = new ThrowWorld();
        t.player.killEnemyRatio = killRatio;
        var e = t.w.TenBoxEnemy(At, tune: x => x.lifeMax = lifeMax);
        return (t, e);
    }

    static Eraser ThrowAlongTheRow(ThrowWorld t, float damage)
    {
        var eraser = t.Throw(At + new Vector2(-2f, -0.125f), Speed);
        t.Steps(1);
        eraser.damage = damage;
        return eraser;
    }

    /// <summary>
    /// A box is rubbed out while the budget is still 0 or more, so boxes worth 0.3 take 1, 0.7, 0.4 and 0.1 of a
    /// budget of 1, and the fifth ends the eraser; the boxes hide again as it ends.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(0.25f, 1)]
    [InlineData(0f, 1)]
    [InlineData(1.2f, 5)]
    public void TheBudgetErasesBoxesUntilItIsSpent(float damage, int erased)
    {
        var (t, e) = Fight(3f, 0.1f);
        var eraser = ThrowAlongTheRow(t, damage);
        t.Steps(80);
        Assert.True(eraser.gameObject.isDestroying);
        Assert.Equal(10 - erased, e.lifeBoxsNum);
        Assert.False(e.lifeBoxs!.activeSelf);
        Assert.Same(e, eraser.dl!.enemy);
    }

    [Fact]
    public void LeavingTheEnemyItEnteredEndsTheEraserWithItsBudgetLeft()
    {
        // Boxes worth 0.01 and an enemy that never dies: the whole row is rubbed out and 0.9 is left.
        var (t, e) = Fight(0.1f, -1f);
        var eraser = ThrowAlongTheRow(t, 1f);
        bool leftAlive = false;
        for (int i = 0; i < 120 && !eraser.gameObject.isDestroying; i++)
        {
            t.Steps(1);
            leftAlive |= eraser.transform.position.X > At.X + 1.25f + 0.2f;
        }
        Assert.True(eraser.gameObject.isDestroying);
        Assert.False(leftAlive);
        Assert.Equal(0, e.lifeBoxsNum);
        Assert.Equal(0.9f, eraser.damage, 4);
        Assert.False(e.lifeBoxs!.activeSelf);
    }

    [Fact]
    public void AnEnemyKilledInsideLetsTheEraserFlyOn()
    {
        var (t, e) = Fight(3f, 0.1f);
        var eraser = ThrowAlongTheRow(t, 5f);
        t.Steps(100);
        // The ninth box leaves a tenth: the enemy dies there and the eraser passes out of where it was.
        Assert.True(e.isKill);
        Assert.Equal(1, e.lifeBoxsNum);
        Assert.False(eraser.gameObject.isDestroying);
        Assert.True(eraser.transform.position.X > At.X + 2f);
    }

    /// <summary>
    /// While inside one enemy, a second enemy's body and boxes (shown because another eraser is inside it) are
    /// passed through: its boxes are never taken by the first enemy's eraser.
    /// </summary>
    [Fact]
    public void InsideOneEnemyAnotherEnemyIsPassedThrough()
    {
        var (t, first) = Fight(0.1f, -1f);
        var second = t.w.Enemy(At + new Vector2(0.5f, 0f), box: new Vector2(0.5f, 0.25f));
        t.Steps(1);
        int secondBoxes = second.lifeBoxsNum;
        Assert.True(secondBoxes > 0);
        second.HurtEraser();
        var eraser = ThrowAlongTheRow(t, 1f);
        t.Steps(120);
        Assert.Equal(secondBoxes, second.lifeBoxsNum);
        Assert.Equal(secondBoxes, second.lifeBoxCol.Count);
        Assert.Equal(0, first.lifeBoxsNum);
        Assert.Equal(10, first.lifeBoxNotCol.Count);
        Assert.True(eraser.gameObject.isDestroying);
    }
}
