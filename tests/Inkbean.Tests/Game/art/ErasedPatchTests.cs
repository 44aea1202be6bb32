using Inkbean.Game;
using Inkbean.Game.Art;

namespace Inkbean.Tests.Game;

public class ErasedPatchTests
{
    /// <summary>
    /// Rubbed-out boxes sit one step apart and each patch is drawn a little larger than the step: where four meet,
    /// the patches must still cover the body, or a rubbed-out enemy shows as a grid of dots.
    /// </summary>
    [Fact]
    public void NeighbouringPatchesCoverTheCornersTheyShare()
    {
        var patch = ArtBook.Get("life-box");
        // The shared corner lies half a step from a patch's centre, in each diagonal direction.
        float half = CombatTemplates.LifeBoxStep / 2f / CombatTemplates.LifePatchSize;
        foreach (var (sx, sy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            int x = (int)((0.5f + sx * half) * patch.width), y = (int)((0.5f + sy * half) * patch.height);
            int alpha = patch.pixels[(y * patch.width + x) * 4 + 3];
            Assert.True(alpha >= 250, $"the corner at texel ({x}, {y}) is covered by alpha {alpha} only");
        }
    }
}
