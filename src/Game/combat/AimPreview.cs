using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// While the pointer (or the gamepad's trigger) is held with the eraser out, a faint dotted arc shows the path
/// the next eraser will fly: the launch velocity comes from the thrower's own aiming code, then the flight under
/// the eraser's gravity. The dots sit on a layer the background sampler never reads, so they buff nothing.
/// </summary>
public sealed class AimPreview : Behaviour
{
    public const int DotNum = 24;
    /// <summary>Seconds of flight between two dots.</summary>
    public const float DotStep = 0.06f;

    public List<SpriteRenderer> dots = new();

    /// <summary>Dots shown by the last frame.</summary>
    public int shown;

    protected override void LateUpdate()
    {
        int n = Show() ? Place() : 0;
        for (int i = 0; i < dots.Count; i++)
        {
            bool on = i < n;
            if (dots[i].gameObject.activeSelf != on) dots[i].gameObject.SetActive(on);
        }
        shown = n;
    }

    static bool Show()
    {
        var player = Core.player;
        if (!(Core.isAimPreview || PadControl.isHolding) || !MobileTouch.isTouching) return false;
        return player.Exists() && player.gameObject.activeInHierarchy && player.gameState == GameState.Game
            && player.life > 0f && player.shot.Exists() && player.shot.isActiveAndEnabled;
    }

    /// <summary>Put the dots along the coming throw; returns how many are used.</summary>
    int Place()
    {
        var player = Core.player!;
        var shot = player.shot!;
        var camera = shot.cameraMain;
        var template = shot.eraser;
        if (!camera.Exists() || template is null || !template.rb.Exists() || scene is null) return 0;
        var body = template.rb;
        var start3 = shot.transform.position + new Vector3(0f, (shot.eraserScaleRatio - 1f) * 0.2f, 0f);
        var start = new Vector2(start3.X, start3.Y);
        var w = camera.ScreenToWorldPoint(MobileTouch.touchPos);
        var target = new Vector2(w.X, w.Y);
        bool noGravity = player.gravityScalePlayer == 0f;
        float fall = noGravity ? 0f : scene.physics.gravity.Y * body.gravityScale;
        Vector2 v;
        float duration = DotNum * DotStep;
        if (shot.isShotAccurate && !noGravity)
        {
            // The same solution the throw uses, with the force it reads from a live eraser.
            float g = -(body.mass * scene.physics.gravity.Y * body.gravityScale);
            v = Shot.GetBulletV(player.pos, target, shot.vBullet * shot.vBulletRatio, g);
            if (!float.IsFinite(v.X) || !float.IsFinite(v.Y)) v = shot.GetBulletV();
            else if (MathF.Abs(v.X) > 1e-3f) duration = MathF.Min(duration, MathF.Abs((target.X - start.X) / v.X));
        }
        else v = shot.GetBulletV();
        int n = Math.Min(dots.Count, Math.Max(1, (int)(duration / DotStep)));
        for (int i = 0; i < n; i++)
        {
            float t = (i + 1) * DotStep;
            var p = start + v * t + new Vector2(0f, 0.5f * fall * t * t);
            dots[i].transform.position = new Vector3(p, 0f);
        }
        return n;
    }
}
