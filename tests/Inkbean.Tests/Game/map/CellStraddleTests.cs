namespace Inkbean.Tests.Game;

/// <summary>
/// The bot's fools'-day run where a hero three times its size, in one cell and touching the next, left the next
/// one and was in no cell at all while it stood in the first (autoplay's hero-place check).
/// </summary>
[Collection("game")]
public sealed class CellStraddleTests
{
    [Fact]
    public void ABigHeroLeavingTheSecondCellItTouchedIsStillInTheFirst()
    {
        var output = new StringWriter();
        int status = Inkbean.App.Commands.AutoplayCommand.Run("FoolsDay", 7, 3.4, false, Path.GetTempPath(), output, TextWriter.Null);
        Assert.True(status == 0, output.ToString());
        Assert.Contains("0 broken invariants", output.ToString());
    }
}
