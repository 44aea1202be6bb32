using Inkbean.Game;
using Inkbean.Game.Sound;

namespace Inkbean.Tests.Game;

public sealed class MusicTypeTests
{
    static int[] Table => SoundBank.MusicType;

    public static TheoryData<MusicId> Tracks => new(Enum.GetValues<MusicId>());

    [Fact]
    public void HasOneEntryPerTrack() => Assert.Equal(Enum.GetValues<MusicId>().Length, Table.Length);

    [Theory]
    [MemberData(nameof(Tracks))]
    public void EntryStopsLoopsOrNamesAnotherTrack(MusicId id)
    {
        int entry = Table[(int)id];
        // 0 reads as "loop", so a follow-up can never be LevelStart, and a track handing over to itself is a loop
        // written the wrong way.
        bool followUp = entry >= 1 && entry < Table.Length && entry != (int)id;
        Assert.True(entry is -1 or 0 || followUp, $"{id}: {entry}");
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void FollowUpsEndInALoopOrASilenceWithoutGoingRound(MusicId id)
    {
        var seen = new HashSet<int>();
        int current = (int)id;
        while (Table[current] > 0)
        {
            Assert.True(seen.Add(current), $"{id} hands over in a circle");
            current = Table[current];
        }
    }

    [Fact]
    public void LevelStartHandsOverToTheLevel() => Assert.Equal((int)MusicId.Level, Table[(int)MusicId.LevelStart]);

    // Level music and the music of shop, event and boss cells play for as long as the player stays.
    [Theory]
    [InlineData(MusicId.Level)]
    [InlineData(MusicId.DeadLong)]
    [InlineData(MusicId.ColdAge)]
    [InlineData(MusicId.AirCastle)]
    [InlineData(MusicId.Shop)]
    [InlineData(MusicId.Event)]
    [InlineData(MusicId.Boss)]
    public void MusicThatStaysWithAPlaceLoops(MusicId id) => Assert.Equal(0, Table[(int)id]);

    [Fact]
    public void MainMenuStartIsReachedAsAFollowUpAndTheMenuNeverFallsSilent()
    {
        Assert.Contains((int)MusicId.MainMenuStart, Table);
        int current = (int)MusicId.MainMenu;
        while (Table[current] > 0) current = Table[current];
        Assert.Equal(0, Table[current]);
    }
}
