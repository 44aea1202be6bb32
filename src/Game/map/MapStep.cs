using Inkbean.Engine;

namespace Inkbean.Game;

public sealed partial class Map
{
    /// <summary>A level was just made and its cells have not had their first frame yet.</summary>
    bool isFirstFramePending;
    /// <summary>The page whose neighbourhood runs once that first frame is over.</summary>
    int pendingPageId;
    /// <summary>Pages whose walls and cells wait outside the physics while the level's first frame runs.</summary>
    readonly List<GameObject> heldPages = new();

    /// <summary>
    /// The world is shown with a level whose first frame is still to come: every page runs that frame, but only the
    /// player's page and its neighbours stay awake after it. The others' walls and cells would meet nothing in
    /// the one step they are shown for (nothing moves on them before their cells start), so they stay out of the
    /// physics instead of joining it for one step.
    /// </summary>
    protected override void OnEnable()
    {
        if (!isFirstFramePending) return;
        var physics = scene!.physics;
        for (int k = 0; k < pages.Count; k++)
        {
            if (Math.Abs(k - pendingPageId) < 2 || !pages[k].Exists()) continue;
            physics.Hold(pages[k].gameObject);
            heldPages.Add(pages[k].gameObject);
        }
    }

    protected override void OnDisable() => ReleasePages();

    void ReleasePages()
    {
        if (heldPages.Count == 0) return;
        var physics = scene!.physics;
        for (int i = 0; i < heldPages.Count; i++) physics.Release(heldPages[i]);
        heldPages.Clear();
    }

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
            // The sleeping pages took their colliders out; a page that stays awake gets its own now.
            ReleasePages();
        }
        if (mode == ModeType.ColdAge) CreateSnowflake();
    }
}
