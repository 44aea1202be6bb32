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

    /// <summary>Show or hide the icon and switch the registry player's thrower or pen with it.</summary>
    public void WeaponUpdate(bool flag)
    {
        gameObject.SetActive(flag);
        var player = Core.player;
        if (!player.Exists()) return;
        switch (type)
        {
            case WeaponType.Eraser:
                if (player.shot.Exists()) player.shot.enabled = flag;
                break;
            case WeaponType.EraserColorful:
                if (player.shot.Exists())
                {
                    player.shot.enabled = flag;
                    player.shot.isColorful = flag;
                }
                break;
            default:
                if (player.dlp.Exists()) player.dlp.enabled = flag;
                break;
        }
    }
}
