using System.Numerics;
using Inkbean.Engine;

namespace Inkbean.Game;

/// <summary>
/// The marks over the hero's head, one per colour effect acting on it (cold, poison, floating, excitement,
/// healing), so an effect is told by its shape and not only by the bean's tint. The marks shown stand in a row
/// centred over the head, in the buff table's order, and keep their size whatever the hero's own scale.
/// </summary>
public sealed class StatusMarks : Behaviour
{
    /// <summary>Height of the row above the hero's centre, in the hero's own units (it rides the head when scaled).</summary>
    public const float RowHeight = 0.5f;
    /// <summary>From one mark's centre to the next, in world units.</summary>
    public const float Spacing = 0.32f;

    public Entity? entity;
    /// <summary>One mark per effect, in the buff table's order.</summary>
    public GameObject[] marks = [];

    /// <summary>Whether effect number <paramref name="effect"/> (in the buff table's order) is acting on e now.</summary>
    public static bool IsOn(Entity e, int effect) => effect switch
    {
        0 => e.coldTime > 0f,
        1 => e.toxicInterval > 0f,
        2 => e.noGravityTime > 0f,
        3 => e.excitedTime > 0f,
        4 => e.healthInterval > 0f,
        _ => false,
    };

    protected override void LateUpdate()
    {
        if (!entity.Exists()) return;
        int shown = 0;
        for (int i = 0; i < marks.Length; i++)
            if (IsOn(entity!, i)) shown++;
        float scale = MathF.Abs(transform.localScale.X) > 1e-4f ? MathF.Abs(transform.localScale.X) : 1f;
        int k = 0;
        for (int i = 0; i < marks.Length; i++)
        {
            var mark = marks[i];
            if (!mark.Exists()) continue;
            bool on = IsOn(entity!, i);
            if (mark.activeSelf != on) mark.SetActive(on);
            if (!on) continue;
            mark.transform.localPosition = new Vector3((k - (shown - 1) * 0.5f) * Spacing / scale, RowHeight, 0f);
            mark.transform.localScale = new Vector3(1f / scale, 1f / scale, 1f);
            k++;
        }
    }
}
