using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The gamepad beyond its stick, read with the player's input each frame: A jumps (see
/// <see cref="Player.IsJump"/>), Start pauses and resumes, Y switches the weapon, and the right trigger holds
/// the pointer down at an aim point that the right stick moves around the hero, so erasers and pens work as with
/// the mouse held there. X says the answer a character is offered (as F does, see <see cref="Talk"/>) and the
/// right shoulder selects the next pigment (as Q does, see <see cref="Bottle"/>).
/// </summary>
public static class PadControl
{
    /// <summary>Says the answer shown in the thought bubble.</summary>
    public const PadButton Say = PadButton.X;
    /// <summary>Selects the bottle's next pigment.</summary>
    public const PadButton NextPigment = PadButton.RightShoulder;

    /// <summary>How far from the hero the stick at full tilt aims, in world units.</summary>
    public const float AimReach = 6f;
    static readonly Vector2 startAim = new(3f, 1.5f);

    /// <summary>The aim point's offset from the hero, kept when the stick is let go.</summary>
    public static Vector2 aim = startAim;
    /// <summary>The trigger, not the mouse, holds the pointer down.</summary>
    public static bool isHolding;

    public static void Reset()
    {
        aim = startAim;
        isHolding = false;
    }

    /// <summary>This frame's pad for the player; returns whether a pause toggle was asked.</summary>
    public static bool Read(Player player, Input input)
    {
        bool playing = player.gameState == GameState.Game;
        if (playing && input.GetPadButtonDown(PadButton.Y)) player.buttons?.SwitchWeapon();
        var stick = input.gamepadRightStick;
        if (stick.LengthSquared() > 0.04f) aim = stick * AimReach;
        bool trigger = input.GetPadButton(PadButton.RightTrigger);
        var camera = player.cameraMain;
        if (trigger && camera.Exists() && playing)
        {
            var screen = camera.WorldToScreenPoint(new Vector3(player.pos + aim, 0f));
            MobileTouch.touchPos = new Vector3(screen.X, screen.Y, 0f);
            if (!MobileTouch.isTouching)
            {
                MobileTouch.isTouchDown = true;
                MobileTouch.isShotPress = true;
            }
            MobileTouch.isTouching = true;
            isHolding = true;
        }
        else if (isHolding)
        {
            MobileTouch.isTouching = false;
            MobileTouch.isTouchUp = true;
            isHolding = false;
        }
        return input.GetPadButtonDown(PadButton.Start);
    }
}
