using System.Reflection;
using Inkbean.Engine;

namespace Inkbean.Game.Art;

/// <summary>
/// Every picture the game draws, by a stable name. Pictures are drawn the first time they are asked for and kept,
/// so start-up pays only for what it shows. The names, with their world sizes:
/// <list type="bullet">
/// <item><c>hero</c> (0.64 × 0.54): the soybean; <c>hero-mask-4</c> … <c>hero-mask-1</c> (same size): its cracks,
/// the player's mask4 … mask1, transparent outside the bean and meant to be shown together; <c>status-cold</c>,
/// <c>status-toxic</c>, <c>status-float</c>, <c>status-excited</c>, <c>status-health</c> (0.3 × 0.3): the marks
/// over its head while a colour acts on it.</item>
/// <item><c>paper</c> (1 × 10): the flat paper under the pages, stretched sideways by the map; <c>paper-grain</c>
/// (1 × 10): its grain and ruled lines, transparent elsewhere, laid over it out of the sampler's sight.</item>
/// <item><c>menu-backdrop</c> (80 × 60): the drifting doodle collage behind the menus.</item>
/// <item><c>ui-panel</c> (2.4 × 2.4, slice border 0.5): the paper card; <c>ui-button</c>, <c>ui-button-hover</c>,
/// <c>ui-button-pressed</c> (3 × 0.75, slice border 0.36); <c>ui-tag</c> (2 × 0.5, slice border 0.2): a paper slip under menu labels; <c>joystick-base</c> (2 × 2); <c>joystick-knob</c> (0.8 × 0.8).</item>
/// <item><c>heart-full</c>, <c>heart-half</c>, <c>heart-empty</c> (0.42 × 0.4); <c>bulb</c> (0.44 × 0.56): money.</item>
/// <item><c>bottle</c>, <c>bottle-front</c> (0.9 × 1.8): the HUD bottle behind and over its bands; <c>bottle-band</c>
/// (0.6 × 1.18, pivot at its bottom, white for tinting); <c>bottle-triangle</c> (0.3 × 0.3, white, points left).</item>
/// <item><c>weapon-eraser</c>, <c>weapon-eraser-colorful</c>, <c>weapon-pen</c>, <c>weapon-pen-static</c>,
/// <c>weapon-pen-balloon</c>, <c>weapon-pen-magic-x</c>, <c>weapon-pen-magic-y</c> (0.9 × 0.9), named and drawn by the weapon rows.</item>
/// <item><c>pen-balloon</c> (0.8 × 1.1), <c>helper-eyes</c> (0.3 × 0.16), <c>helper-legs</c> (0.4 × 0.26),
/// <c>helper-wings</c> (0.9 × 0.4): what live pen strokes grow, white where the stroke's colour tints them.</item>
/// <item><c>buff-cyan</c>, <c>buff-purple</c>, <c>buff-grey</c>, <c>buff-orange</c>, <c>buff-green-light</c> (3 × 3):
/// seamless pattern tiles laid over paper of that buff colour.</item>
/// <item><c>enemy-…</c>: one picture per enemy kind and state, drawn by the enemy rows; <c>life-box</c>, <c>eraser</c>,
/// <c>tear</c>, <c>ink</c>, <c>chat-bubble-0</c> … <c>-3</c>, <c>snowflake</c>, <c>explosion</c>, <c>particle-…</c>: the
/// props of a fight (see <see cref="CombatArt"/>).</item>
/// <item><c>item-…</c> (0.9 × 0.9): one icon per item kind, named and drawn by the item rows; <c>elastic-pad</c>
/// (18.7 × 0.3): the bouncy floor's coils.</item>
/// <item><c>npc-shoper</c>, <c>npc-deep-blue</c>: the shopkeeper and the egg event's character; <c>bubble-say-…</c>,
/// <c>bubble-inform-…</c>, <c>bubble-think-…</c> in several sizes and <c>think-marker</c> (see <see cref="NpcArt"/>).</item>
/// </list>
/// The kind tables (enemies, items, weapons) sit above the pictures, so the book finds their pictures by the
/// <see cref="TablePicturesAttribute"/> on the method that lists them: a new kind's picture is written in its row.
/// </summary>
public static class ArtBook
{
    static readonly ArtEntry[] entries = [.. Build()];
    static readonly Dictionary<string, ArtEntry> byName = entries.ToDictionary(e => e.name, StringComparer.Ordinal);
    static readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);
    static readonly Lock gate = new();

    // The order of this list is the order of the contact sheet; new pictures go at the end of their group.
    static IEnumerable<ArtEntry> Build() =>
        HeroArt.Entries()
            .Concat(StatusArt.Entries())
            .Concat(PaperArt.Entries())
            .Concat(MenuBackdropArt.Entries())
            .Concat(UiArt.Entries())
            .Concat(HudArt.Entries())
            .Concat(PenArt.Entries())
            .Concat(BuffPatternArt.Entries())
            .Concat(EnemyArt.Entries())
            .Concat(CombatArt.Entries())
            .Concat(ItemArt.Entries())
            .Concat(NpcArt.Entries())
            .Concat(TablePictures());

    /// <summary>The pictures the kind tables draw in their rows, table by table in the order of their names.</summary>
    static IEnumerable<ArtEntry> TablePictures() =>
        typeof(ArtBook).Assembly.GetTypes()
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(m => m.IsDefined(typeof(TablePicturesAttribute), inherit: false))
            .SelectMany(m => (IEnumerable<ArtEntry>)m.Invoke(null, null)!);

    /// <summary>Every entry, in a fixed order.</summary>
    public static IReadOnlyList<ArtEntry> all => entries;

    public static bool Has(string name) => byName.ContainsKey(name);

    public static ArtEntry Entry(string name) =>
        byName.TryGetValue(name, out var e) ? e : throw new KeyNotFoundException($"no picture named '{name}'");

    /// <summary>Draw every picture not drawn yet, several at once (each recipe draws on its own canvas).</summary>
    public static void DrawAll()
    {
        lock (gate)
        {
            if (cache.Count == entries.Length) return;
        }
        Parallel.ForEach(entries, e => Get(e.name));
    }

    /// <summary>The pictures drawn so far, in the list's order (after <see cref="DrawAll"/>: every one).</summary>
    public static IReadOnlyList<Sprite> Drawn()
    {
        var drawn = new List<Sprite>(entries.Length);
        lock (gate)
        {
            foreach (var e in entries)
                if (cache.TryGetValue(e.name, out var sprite)) drawn.Add(sprite);
        }
        return drawn;
    }

    /// <summary>The picture of that name, drawn on first use and kept.</summary>
    public static Sprite Get(string name)
    {
        var entry = Entry(name);
        lock (gate)
        {
            if (cache.TryGetValue(name, out var sprite)) return sprite;
        }
        // Drawn outside the lock so a big picture does not hold up the small ones; a rare double draw gives the same pixels.
        var drawn = entry.Render();
        lock (gate)
        {
            return cache.TryAdd(name, drawn) ? drawn : cache[name];
        }
    }
}
