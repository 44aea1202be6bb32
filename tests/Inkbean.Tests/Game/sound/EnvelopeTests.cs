using Inkbean.Game.Sound;

namespace Inkbean.Tests.Game;

public sealed class EnvelopeTests
{
    static readonly Envelope shape = new(attack: 0.1f, decay: 0.2f, sustain: 0.5f, release: 0.4f);

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.05f, 1f, 0.5f)]     // half way up the attack
    [InlineData(0.1f, 1f, 1f)]        // top of the attack
    [InlineData(0.3f, 1f, 0.5f)]      // decayed to the sustain level
    [InlineData(1f, 1f, 0.5f)]        // release starts where the note was
    [InlineData(1.2f, 1f, 0.125f)]    // half way through the release, bending down
    [InlineData(1.4f, 1f, 0f)]
    [InlineData(3f, 1f, 0f)]
    [InlineData(0.25f, 0.05f, 0.125f)] // let go during the attack: releases from the level it had reached
    public void LevelFollowsTheStages(float t, float gate, float expected) =>
        Assert.Equal(expected, shape.Level(t, gate), 0.001f);

    [Theory]
    [InlineData(0.01f)]
    [InlineData(0.15f)]
    [InlineData(1f)]
    public void LevelNeverJumps(float gate)
    {
        // Sampled every millisecond, the steepest stage (0.1 s attack) moves 0.01 a step.
        float previous = 0f;
        for (float t = 0f; t < 2f; t += 0.001f)
        {
            float level = shape.Level(t, gate);
            Assert.True(Math.Abs(level - previous) <= 0.0101f, $"jump at {t} s for a {gate} s note");
            previous = level;
        }
        Assert.Equal(0f, previous);
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.3f, 0.8f)]   // sustained: held, then released
    [InlineData(0.05f, 0f, 0.1f, 0.15f)] // let go before the decay is over: the release ends it
    [InlineData(2f, 0f, 0.1f, 0.31f)]    // no sustain: silent once decayed, however long the key is held
    public void LengthIsWhenItFallsSilentForGood(float gate, float sustain, float release, float expected)
    {
        var e = new Envelope(0.01f, 0.3f, sustain, release);
        Assert.Equal(expected, e.Length(gate), 1e-5f);
        Assert.True(e.Level(expected - 0.005f, gate) > 0f);
        Assert.Equal(0f, e.Level(expected + 1e-4f, gate));
    }
}
