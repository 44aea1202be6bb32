using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.Tests.Game;

/// <summary>The marks over the hero's head: one shape per colour effect, shown exactly while the effect acts.</summary>
[Collection("game")]
public sealed class StatusMarksTests
{
    static (HeroWorld w, Player p, StatusMarks marks) Started()
    {
        var w = new HeroWorld();
        var p = w.Spawn(new Vector2(0f, 3f), q => q.lifeMax = 5f);
        w.Steps(1);
        return (w, p, p.GetComponent<StatusMarks>()!);
    }

    static string Shown(StatusMarks m) => string.Concat(m.marks.Select((g, i) => g.activeSelf ? i.ToString(System.Globalization.CultureInfo.InvariantCulture) : ""));

    public static TheoryData<string, int> Colours() => new()
    {
        { "cyan paper: cold", 0 },
        { "purple paper: poison", 1 },
        { "grey paper: floating", 2 },
        { "orange paper: excitement", 3 },
        { "light green paper: healing", 4 },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void EachBuffColourUnderTheHeroShowsItsOwnMarkAndNoOther(string name, int effect)
    {
        var (w, p, marks) = Started();
        Assert.Equal("", Shown(marks));
        // A hurt hero heals, so the healing colour has something to do.
        p.life = 3f;
        ColorGame.ColorBuff(p, ColorGame.colors[effect]);
        w.Steps(1);
        Assert.True(Shown(marks) == effect.ToString(System.Globalization.CultureInfo.InvariantCulture), $"{name}: shown '{Shown(marks)}'");
        Assert.Equal(new Vector3(0f, StatusMarks.RowHeight, 0f), marks.marks[effect].transform.localPosition);

        // Off the colour the timed effects end within their two steps, the struck ones after their interval.
        w.Steps((int)MathF.Ceiling(MathF.Max(p.toxicIntervalMax, p.healthIntervalMax) / HeroWorld.Step) + 2);
        Assert.True(Shown(marks) == "", $"{name}: still shown '{Shown(marks)}'");
    }

    [Fact]
    public void TwoEffectsStandSideBySideCentredAndKeepTheirSizeOnABigHero()
    {
        var (w, p, marks) = Started();
        p.transform.localScale = new Vector3(2f, 2f, 1f);
        p.coldTime = 1f;
        p.excitedTime = 1f;
        w.Steps(1);
        Assert.Equal("03", Shown(marks));
        var cold = marks.marks[0].transform;
        var excited = marks.marks[3].transform;
        // Centred in the hero's own (doubled) units, one spacing apart in the world.
        Assert.Equal(-excited.localPosition.X, cold.localPosition.X, 4);
        Assert.Equal(StatusMarks.Spacing, (excited.position - cold.position).X, 3);
        Assert.Equal(1f, cold.lossyScale.X, 4);
        Assert.True(excited.position.Y > p.transform.position.Y + p.circleCol!.radius * p.transform.localScale.Y, "the row stands over the head");
    }
}
