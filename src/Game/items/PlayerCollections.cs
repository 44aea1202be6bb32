using Inkbean.Engine;

namespace Inkbean.Game;

// What the player owns of the items, and the circle the items that watch its surroundings subscribe to.
public partial class Player
{
    /// <summary>The kinds owned, each with its pool record.</summary>
    public Dictionary<CollectionId, CollectionGame> collectionBags = new();
    public DetectionCircle? detectCircle;

    public bool IsHaveCollection(CollectionId id) => collectionBags.ContainsKey(id);

    /// <summary>The mode's starting items, into an empty bag.</summary>
    public void GetStartCollections()
    {
        if (!map.Exists()) return;
        switch (map.mode)
        {
            case ModeType.ColdAge:
                Give(CollectionId.Magnet);
                break;
            case ModeType.AirCastle:
                Give(CollectionId.PenStatic);
                Give(CollectionId.PenBalloon);
                break;
            case ModeType.FoolsDay:
                Give(CollectionId.ExclamationPoint);
                break;
            case ModeType.ColorfulAdventure:
                Give(CollectionId.EraserColorful);
                break;
        }
    }

    static void Give(CollectionId id)
    {
        var c = CollectionGame.Find(id);
        if (c is not null && c.bagNum == 0) c.GetFirst();
    }
}
