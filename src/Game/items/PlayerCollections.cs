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

    /// <summary>Under a ceiling with the gecko: pressed against it until the stick points down.</summary>
    public void TouchTop()
    {
        if (verInput < 0f) v2 -= gravity * gameTime.fixedDeltaTime;
        else v2 = 0.1f + BodyFall();
    }

    /// <summary>
    /// The speed the body's own gravity takes away in the coming physics step. A cling adds it back, so the gecko
    /// really holds still on a wall and stays pressed to a ceiling instead of sliding off between steps.
    /// </summary>
    public float BodyFall() =>
        rb.Exists() && scene is not null ? -scene.physics.gravity.Y * rb.gravityScale * gameTime.fixedDeltaTime : 0f;
}
