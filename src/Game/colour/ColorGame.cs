using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The colour table of the level paper, the colour distance, and which buff each colour grants a creature.
/// </summary>
public static class ColorGame
{
    /// <summary>Colours nearer than this (exclusive) to a buff colour count as that colour.</summary>
    public static readonly float dColor = 0.3f;
    public static readonly Color paperColor = new(229f / 255f, 229f / 255f, 229f / 255f, 1f);
    public static readonly Color purple = new(192f / 255f, 0f, 192f / 255f, 1f);
    public static readonly Color orange = new(1f, 192f / 255f, 0f, 1f);
    public static readonly Color greenLight = new(160f / 255f, 1f, 0f, 1f);

    /// <summary>The buff colours in the buff table's order; cells and pages draw their colours from it.</summary>
    public static readonly List<Color> colors = new();

    /// <summary>Colour → action, searched in this order. A list keeps the order and needs no hashing of approximate colours.</summary>
    public static readonly List<KeyValuePair<Color, Action<Entity>>> colorBuffs = new()
    {
        new(Color.cyan, SetCold),
        new(purple, SetToxic),
        new(Color.grey, SetNoGravity),
        new(orange, SetExcited),
        new(greenLight, SetHealth),
    };

    /// <summary>Fill <see cref="colors"/> from the buff table. Idempotent, so a second game core does not double it.</summary>
    public static void ColorsInit()
    {
        colors.Clear();
        for (int i = 0; i < colorBuffs.Count; i++) colors.Add(colorBuffs[i].Key);
    }

    /// <summary>
    /// Red-mean weighted distance, alpha ignored. The channels stay on the 0–1 scale while the constants are those
    /// of the 0–255 scale, so the weights come out close to 2, 4 and 3.
    /// </summary>
    public static float ColorNear(Color a, Color b)
    {
        float rMean = (a.r + b.r) / 2f;
        float dr = a.r - b.r, dg = a.g - b.g, db = a.b - b.b;
        return MathF.Sqrt((2f + rMean / 256f) * dr * dr + 4f * dg * dg + (2f + (255f - rMean) / 256f) * db * db);
    }

    /// <summary>
    /// Buff e by the paper and lines under pos, never by e's own picture (the hero's bean, a helper's stroke).
    /// Without a background camera nothing is sampled.
    /// </summary>
    public static void DetectColor(Entity e, Vector3 pos)
    {
        var camera = Core.core?.backgroundCamera;
        if (!camera.Exists()) return;
        ColorBuff(e, camera.GetBackgroundColor(pos, e.transform));
    }

    /// <summary>Apply the action of the first buff colour near colorNow; at most one per call.</summary>
    public static void ColorBuff(Entity e, Color colorNow)
    {
        for (int i = 0; i < colors.Count; i++)
        {
            if (ColorNear(colors[i], colorNow) >= dColor) continue;
            var action = ActionOf(colors[i]);
            action?.Invoke(e);
            return;
        }
    }

    static Action<Entity>? ActionOf(Color c)
    {
        for (int i = 0; i < colorBuffs.Count; i++)
            if (colorBuffs[i].Key == c) return colorBuffs[i].Value;
        return null;
    }

    // The timed buffs last two steps from the last sample, so they hold exactly while the colour is under the creature.
    public static void SetCold(Entity e) => e.SetCold(2f * FixedDt(e), 0.2f);
    public static void SetToxic(Entity e) => e.SetToxic();
    public static void SetNoGravity(Entity e) => e.SetNoGravity(2f * FixedDt(e));
    public static void SetExcited(Entity e) => e.SetExcited(2f * FixedDt(e), 2f);
    public static void SetHealth(Entity e) => e.SetHealth();

    static float FixedDt(Entity e) => e.scene?.time.fixedDeltaTime ?? GameTime.DefaultFixedDeltaTime;
}
