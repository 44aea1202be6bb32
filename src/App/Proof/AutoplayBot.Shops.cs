using System.Numerics;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Proof;

/// <summary>The bot in shops and with event characters.</summary>
public sealed partial class AutoplayBot
{
    /// <summary>Walk onto each item on offer once and press down on it. True while busy with the shop.</summary>
    bool Shop(Player player, Grid cell, ref int dir)
    {
        var pos = player.transform.position2;
        foreach (var go in run.scene.AllObjects())
        {
            if (go.isDestroying || !go.activeInHierarchy || triedItems.Contains(go)) continue;
            if (!HasComponentNamed(go, "CollectionShop")) continue;
            var at = go.transform.position2;
            if (at.X < cell.transform.position2.X || at.X > cell.transform.position2.X + cell.w) continue;
            float dx = at.X - pos.X;
            if (MathF.Abs(dx) > 0.35f)
            {
                dir = MathF.Sign(dx);
                run.Key(KeyCode.Down, false);
                return true;
            }
            dir = 0;
            bool down = !run.IsDown(KeyCode.Down);
            run.Key(KeyCode.Down, down);
            if (!down) triedItems.Add(go);
            return true;
        }
        run.Key(KeyCode.Down, false);
        return false;
    }

    /// <summary>In an event cell: push down through the answers and press F, a few times over.</summary>
    bool EventTalk()
    {
        eventFrames++;
        if (eventFrames > 400) return false;
        int phase = eventFrames % 40;
        run.Key(KeyCode.Down, phase is >= 5 and < 8);
        run.Key(KeyCode.F, phase is >= 30 and < 32);
        return true;
    }

    readonly List<Component> scratch = new();

    bool HasComponentNamed(GameObject go, string name)
    {
        scratch.Clear();
        go.GetComponents(scratch);
        for (int i = 0; i < scratch.Count; i++)
            if (scratch[i].GetType().Name == name) return true;
        return false;
    }
}
