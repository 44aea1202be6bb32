using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Proof;

/// <summary>The bot with a pen: steps drawn where the way goes up, strokes now and then to see the pens at work.</summary>
public sealed partial class AutoplayBot
{
    static bool OwnsPen(Player player)
    {
        for (int i = 0; i < player.weapons.Count; i++)
            if (player.weapons[i].Exists() && player.weapons[i].isGet && player.weapons[i].type >= WeaponType.Pen) return true;
        return false;
    }

    static bool IsEraser(Player player) =>
        !player.weapon.Exists() || player.weapon.type == WeaponType.Eraser || player.weapon.type == WeaponType.EraserColorful;

    /// <summary>Select a pen with the weapon slot, then drag a stroke beside the hero and let go.</summary>
    void Draw(Player player, Vector2 pos)
    {
        run.ReleaseKeys();
        if (drawFrames == 0)
        {
            if (IsEraser(player))
            {
                run.PointerUp();
                if (!Click("SwitchWeapon")) nextDraw = playTime + DrawEvery;
                return;
            }
            drawFrames = 31;
            float side = choice.value < 0.5f ? -1f : 1f;
            drawFrom = pos + new Vector2(side * 0.8f, -0.4f + choice.Range(-0.3f, 0.6f));
            // A step: a flat stroke a jump above the hero, reaching out on the way's side.
            if (drawStep) drawFrom = pos + new Vector2(-0.2f * wayDir, 1.1f);
            // The pointer goes there first, then presses, as a hand does.
            run.Pointer(drawFrom, false);
            return;
        }
        drawFrames--;
        float k = (30 - Math.Min(30, drawFrames)) / 30f;
        var to = drawStep ? drawFrom + new Vector2(2f * k * wayDir, 0f)
            : drawFrom + new Vector2(2.2f * k * MathF.Sign(drawFrom.X - pos.X + 1e-3f), 0.6f * MathF.Sin(k * MathF.PI));
        run.Pointer(to, drawFrames > 0);
        if (drawFrames == 0) nextDraw = playTime + DrawEvery * (0.5f + choice.value);
    }
}
