using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>One paper page of the level: its cells and the trigger that tells the player which page it is on.</summary>
public sealed class Page : Behaviour
{
    /// <summary>0-based position in the row of pages.</summary>
    public int id;
    /// <summary>The page's cells, in creation order.</summary>
    public List<Grid> grids = new();
    public float w, h;
    public BoxCollider2D? col;
    public Map? map;
    /// <summary>The colour every cell takes in the colourful mode.</summary>
    public Color gridDefaultColor;

    /// <summary>Size the page and draw its default colour.</summary>
    public void Init()
    {
        w = Map.wScreen;
        h = Map.hScreen + 0.5f;
        if (col.Exists()) col.size = new System.Numerics.Vector2(w, h);
        var colors = ColorGame.colors;
        if (colors.Count > 0) gridDefaultColor = colors[Core.random.Range(0, colors.Count)];
    }

    /// <summary>The player entered this page.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // A page of a level being cleared still overlaps the next level's entry until the end of the frame.
        if (!other.CompareTag("player") || gameObject.isDestroying) return;
        other.GetComponentInParent<Player>()?.ToNewPage(this);
    }

    /// <summary>
    /// The player left this page while it still counted as its page: a big body spanning the gap between two pages
    /// can be told the one it is leaving last. Its page becomes the one its centre stands in.
    /// </summary>
    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag("player") || gameObject.isDestroying || !map.Exists()) return;
        var player = other.GetComponentInParent<Player>();
        if (player is null || player.page != this || !player.rb.Exists()) return;
        var under = map.NearestPage(player.rb.position.X);
        if (under is not null && under != this) player.ToNewPage(under);
    }
}
