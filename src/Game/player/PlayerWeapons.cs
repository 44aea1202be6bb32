using Inkbean.Engine;

namespace Inkbean.Game;

// The player's weapons: one icon per weapon type under the HUD's weapon slot, the selected one shown.
public partial class Player
{
    /// <summary>The eraser thrower; on in the template, as the plain eraser is the first weapon.</summary>
    public Shot? shot;
    /// <summary>The pen; off in the template.</summary>
    public DrawLinePlayer? dlp;
    /// <summary>Index = the weapon type's value.</summary>
    public List<Weapon> weapons = new();
    public int weaponsIndex;
    public Weapon? weapon;

    /// <summary>
    /// One icon per weapon template under the map's weapon slot, all hidden; those owned at the start are owned and
    /// the first shows. The behaviours keep the on and off the template gives them.
    /// </summary>
    public void WeaponInit()
    {
        var templates = core.Exists() ? core.weapons : Core.core?.weapons;
        Transform? slot = map.Exists() && map.weaponUI.Exists() ? map.weaponUI.transform : null;
        if (templates is not null && scene is not null)
        {
            for (int i = 0; i < templates.Count; i++)
            {
                var w = scene.Clone(templates[i], slot);
                weapons.Add(w);
                w.gameObject.SetActive(false);
            }
        }
        for (int i = 0; i < weapons.Count; i++)
            if (weapons[i].ownedAtStart) weapons[i].isGet = true;
        if (weapons.Count == 0) return;
        weapon = weapons[0];
        weapon.gameObject.SetActive(true);
    }

    public void WeaponGet(WeaponType weapon)
    {
        int i = (int)weapon;
        if (i >= 0 && i < weapons.Count) weapons[i].isGet = true;
    }

    /// <summary>Step d places through the weapon list, wrapping, to the next owned weapon.</summary>
    public void SwitchWeapon(int d)
    {
        int n = weapons.Count;
        if (n == 0) return;
        if (weapon.Exists()) weapon.WeaponUpdate(false);
        // At most one lap: with nothing owned the selection stays where it was.
        for (int k = 0; k < n; k++)
        {
            weaponsIndex = ((weaponsIndex + d) % n + n) % n;
            if (weapons[weaponsIndex].isGet) break;
        }
        weapon = weapons[weaponsIndex];
        if (weapon.Exists()) weapon.WeaponUpdate(true);
    }

    public void ClearWeapon()
    {
        for (int i = 0; i < weapons.Count; i++)
            if (weapons[i].Exists()) scene?.Destroy(weapons[i].gameObject);
    }
}
