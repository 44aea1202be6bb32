using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// An event cell: a character stands at its right and talks with the player while the player is inside, where the
/// player is safe, the event music plays and the rest of the map greys.
/// </summary>
public sealed class EventGrid : GridKind
{
    /// <summary>Grey over the rest of the map while the player is here, out of 255.</summary>
    public const int EventGrey = 60;

    public Npc? npc;

    protected override void Start()
    {
        map = grid!.map;
        var pre = map.Exists() ? map.deepBlue : null;
        if (pre is null || scene is null) return;
        npc = scene.Clone(pre, grid.transform);
        npc.Init(grid);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("player")) return;
        Welcome();
        if (!npc.Exists()) return;
        var player = Core.player;
        if (player.Exists() && player.talk.Exists()) player.talk.npc = npc;
        npc.StartTask(npc.NextTalk(false));
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("player")) return;
        Farewell();
        if (npc.Exists()) npc.DeActive();
    }

    public override bool Welcome()
    {
        grid!.GridChange(true, MusicId.Event);
        grid.HighLight(EventGrey);
        return true;
    }
}
