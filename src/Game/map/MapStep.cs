namespace Inkbean.Game;

public sealed partial class Map
{
    /// <summary>A level was just made and its cells have not had their first frame yet.</summary>
    bool isFirstFramePending;
    /// <summary>The page whose neighbourhood runs once that first frame is over.</summary>
    int pendingPageId;

    /// <summary>
    /// Every fixed step: on a new level's first, once all its cells and what they made have set up, only the
    /// player's page and its neighbours go on running (a level made inside a fixed step meets the player's page
    /// trigger before anything in it has started); then the cold mode's snow.
    /// </summary>
    protected override void FixedUpdate()
    {
        if (isFirstFramePending)
        {
            isFirstFramePending = false;
            UpdatePageActive(pendingPageId);
        }
        if (mode == ModeType.ColdAge) CreateSnowflake();
    }
}
