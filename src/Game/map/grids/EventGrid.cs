using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>An event cell: while the player is inside it is safe, the event music plays and the rest of the map greys.</summary>
public sealed class EventGrid : GridKind
{
    /// <summary>Grey over the rest of the map while the player is here, out of 255.</summary>
    public const int EventGrey = 60;

    protected override void Start() => map = grid!.map;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("player")) return;
        grid!.GridChange(true, MusicId.Event);
        grid.HighLight(EventGrey);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.gameObject.CompareTag("player")) return;
        grid!.GridChange(false, map.Exists() ? map!.levelMusic : MusicId.Level);
        grid.HightLightNo();
    }
}
