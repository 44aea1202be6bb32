using System.Numerics;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The accurate throw's launch velocity: pure arithmetic, no game.</summary>
public class BallisticTests
{
    const float V = 6f, G = 9.81f;
    /// <summary>Farthest level landing at speed V: v² / g.</summary>
    const float Reach = V * V / G;

    /// <summary>Height of the flight at horizontal offset dx.</summary>
    static float HeightAt(Vector2 v, float dx)
    {
        float t = dx / v.X;
        return v.Y * t - 0.5f * G * t * t;
    }

    [Theory]
    [InlineData(3f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(1f, 1.5f)]
    [InlineData(-2.5f, -1f)]
    [InlineData(-1f, 0.5f)]
    [InlineData(0.5f, -3f)]
    public void AReachablePointIsLandedOnAtTheThrowSpeed(float dx, float dy)
    {
        var start = new Vector2(10f, -2f);
        var v = Shot.GetBulletV(start, start + new Vector2(dx, dy), V, G);
        Assert.Equal(V, v.Length(), 3);
        Assert.Equal(Math.Sign(dx), Math.Sign(v.X));
        Assert.Equal(dy, HeightAt(v, dx), 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(3.5f)]
    [InlineData(-3f)]
    public void ALevelTargetIsReachedByTheLowArc(float dx)
    {
        var v = Shot.GetBulletV(Vector2.Zero, new Vector2(dx, 0f), V, G);
        float angle = MathF.Atan2(v.Y, MathF.Abs(v.X)) * 180f / MathF.PI;
        Assert.InRange(angle, 0f, 45f);
    }

    /// <summary>
    /// Out of reach, the target is pulled towards the thrower by 0.9, then 0.8 of that, and so on, and the first
    /// pull within reach is landed on: ten tries in all, so the tenth pull (about 3.6e-4 of the offset) is the last.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f * 0.9f * 0.8f * 0.7f * 0.6f)]
    [InlineData(-5f, -5f * 0.9f * 0.8f)]
    [InlineData(10000f, 10000f * 0.9f * 0.8f * 0.7f * 0.6f * 0.5f * 0.4f * 0.3f * 0.2f * 0.1f)]
    public void AnUnreachableTargetAimsAtTheFirstPullWithinReach(float dx, float landed)
    {
        Assert.True(MathF.Abs(landed) <= Reach);
        var v = Shot.GetBulletV(Vector2.Zero, new Vector2(dx, 0f), V, G);
        Assert.Equal(0f, HeightAt(v, landed), 2);
    }

    [Theory]
    [InlineData(20000f, 0f, V)]
    [InlineData(2f, 1f, 0f)]
    public void WithNoPullInReachThereIsNoAngle(float dx, float dy, float speed)
    {
        var v = Shot.GetBulletV(Vector2.Zero, new Vector2(dx, dy), speed, G);
        Assert.True(float.IsNaN(v.X) && float.IsNaN(v.Y));
    }

    [Theory]
    [InlineData(1f, 90f)]
    [InlineData(-1f, -90f)]
    public void ATargetStraightAboveOrBelowIsThrownStraightAtIt(float dy, float degrees)
    {
        var v = Shot.GetBulletV(Vector2.Zero, new Vector2(0f, dy), V, G);
        Assert.Equal(0f, v.X, 4);
        Assert.Equal(V * MathF.Sin(degrees * MathF.PI / 180f), v.Y, 4);
    }
}
