using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// One weapon's icon in the HUD's weapon slot. Only the selected weapon's icon shows, and selecting it switches the
/// player's matching behaviour: the thrower for the erasers, the pen for the pens.
/// </summary>
public sealed class Weapon : Behaviour
{
    public WeaponType type;
    /// <summary>The player owns it.</summary>
    public bool isGet;
    /// <summary>Owned when a run starts.</summary>
    public bool ownedAtStart;
    /// <summary>Throws erasers; otherwise it is a pen.</summary>
    public bool throws;
    /// <summary>The thrown eraser's trail paints in the bottle's colour.</summary>
    public bool paintsTrail;
    /// <summary>A stroke drawn over a creature rides it.</summary>
    public bool ridesCreatures;
    /// <summary>A pen's stroke template; null for an eraser.</summary>
    public Line? strokePre;

    /// <summary>Show or hide the icon and switch the registry player's thrower or pen with it.</summary>
    public void WeaponUpdate(bool flag)
    {
        gameObject.SetActive(flag);
        var player = Core.player;
        if (!player.Exists()) return;
        if (!throws)
        {
            if (player.dlp.Exists()) player.dlp.enabled = flag;
        }
        else if (player.shot.Exists())
        {
            player.shot.enabled = flag;
            if (paintsTrail) player.shot.isColorful = flag;
        }
    }
}
