using System.Numerics;
using System.Reflection;
using Inkbean.Engine;
using Inkbean.Game;

namespace Inkbean.App.Proof;

/// <summary>
/// One 64-bit number for the whole state of a running game: every live object in scene order with its name, flags
/// and transform, every component's plain public fields, every body's pose and velocity, the clock and the random
/// generator. Two runs that hash alike at every second have played alike.
/// </summary>
public static class StateHash
{
    const ulong Offset = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    // Per component type: the public instance fields worth hashing (plain values only, never references).
    static readonly Dictionary<Type, FieldInfo[]> fieldsByType = new();
    static readonly List<Component> components = new();

    public static ulong Of(Scene scene)
    {
        ulong h = Offset;
        var t = scene.time;
        Mix(ref h, t.frameCount);
        Mix(ref h, t.fixedStepCount);
        Mix(ref h, t.timeScale);
        var (x, y, z, w) = Core.random.state;
        Mix(ref h, x);
        Mix(ref h, y);
        Mix(ref h, z);
        Mix(ref h, w);
        foreach (var go in scene.AllObjects())
        {
            // An object already marked for destruction adds nothing, even while the scene still
            // lists it.
            if (go.isDestroying) continue;
            Mix(ref h, go.name);
            Mix(ref h, go.tag);
            Mix(ref h, go.layer);
            Mix(ref h, go.activeSelf ? 1 : 0);
            Mix(ref h, go.transform.position);
            Mix(ref h, go.transform.localScale);
            Mix(ref h, go.transform.eulerZ);
            components.Clear();
            go.GetComponents(components);
            for (int i = 0; i < components.Count; i++) MixComponent(ref h, components[i]);
        }
        return h;
    }

    /// <summary>
    /// One 64-bit number for what a player can see of a running game: the hero (place, speed, life, money, weapon,
    /// bag), every live enemy (kind, place, boxes left), every drawn line (its points and colour), the texts on
    /// screen and whether play runs. Internal fields, scratch state and the random generator are left out, so a
    /// change that alters nothing on screen leaves this number alone, while a change in play soon shows here.
    /// </summary>
    public static ulong Observable(Scene scene)
    {
        ulong h = Offset;
        Mix(ref h, scene.time.fixedStepCount);
        Mix(ref h, scene.time.timeScale);
        foreach (var go in scene.AllObjects())
        {
            if (go.isDestroying || !go.activeInHierarchy) continue;
            if (go.GetComponent<Player>() is { } hero && hero.Exists()) MixHero(ref h, hero);
            if (go.GetComponent<Enemy>() is { } enemy && enemy.Exists())
            {
                Mix(ref h, (int)enemy.enemyId);
                Mix(ref h, go.transform.position);
                Mix(ref h, enemy.lifeBoxsNum);
                Mix(ref h, enemy.isKill ? 1 : 0);
            }
            if (go.GetComponent<Line>() is { } line && line.Exists() && line.lr.Exists())
            {
                var lr = line.lr;
                Mix(ref h, go.transform.position);
                Mix(ref h, go.transform.eulerZ);
                Mix(ref h, lr.positions.Count);
                for (int i = 0; i < lr.positions.Count; i++) Mix(ref h, lr.positions[i]);
                MixColor(ref h, lr.startColor);
            }
            if (go.GetComponent<Text>() is { } text && text.Exists() && text.enabled && text.text.Length > 0) Mix(ref h, text.text);
        }
        return h;
    }

    static void MixHero(ref ulong h, Player hero)
    {
        Mix(ref h, hero.transform.position);
        if (hero.rb.Exists()) Mix(ref h, hero.rb.velocity);
        Mix(ref h, hero.life);
        Mix(ref h, hero.lifeMax);
        Mix(ref h, hero.money);
        Mix(ref h, (int)hero.gameState);
        Mix(ref h, hero.weapon.Exists() ? (int)hero.weapon.type : -1);
        // The bag in id order, whatever order the items came in.
        foreach (var id in ItemKinds.Ids)
        {
            if (!hero.collectionBags.TryGetValue(id, out var record)) continue;
            Mix(ref h, (int)id);
            Mix(ref h, record.bagNum);
        }
    }

    static void MixColor(ref ulong h, Color a)
    {
        Mix(ref h, a.r);
        Mix(ref h, a.g);
        Mix(ref h, a.b);
        Mix(ref h, a.a);
    }

    static void MixComponent(ref ulong h, Component c)
    {
        if (!c.Exists()) return;
        var type = c.GetType();
        Mix(ref h, type.Name);
        if (c is Rigidbody2D rb)
        {
            Mix(ref h, rb.position);
            Mix(ref h, rb.velocity);
            Mix(ref h, rb.rotation);
            Mix(ref h, rb.angularVelocity);
        }
        if (c is Behaviour b) Mix(ref h, b.enabled ? 1 : 0);
        foreach (var f in Fields(type))
        {
            object? v = f.GetValue(c);
            switch (v)
            {
                case null: Mix(ref h, 0); break;
                case float a: Mix(ref h, a); break;
                case double a: Mix(ref h, BitConverter.DoubleToInt64Bits(a)); break;
                case int a: Mix(ref h, a); break;
                case long a: Mix(ref h, a); break;
                case bool a: Mix(ref h, a ? 1 : 0); break;
                case string a: Mix(ref h, a); break;
                case Vector2 a: Mix(ref h, a); break;
                case Vector3 a: Mix(ref h, a); break;
                case Color a:
                    Mix(ref h, a.r);
                    Mix(ref h, a.g);
                    Mix(ref h, a.b);
                    Mix(ref h, a.a);
                    break;
                case Enum a: Mix(ref h, Convert.ToInt64(a, System.Globalization.CultureInfo.InvariantCulture)); break;
                // The kind ids mix as the numbers they stand for, as the enums they were did.
                case EnemyId a: Mix(ref h, (long)a.value); break;
                case CollectionId a: Mix(ref h, (long)a.value); break;
                case WeaponType a: Mix(ref h, (long)a.value); break;
                case System.Collections.ICollection a: Mix(ref h, a.Count); break;
                default: break;
            }
        }
    }

    static FieldInfo[] Fields(Type type)
    {
        if (fieldsByType.TryGetValue(type, out var found)) return found;
        var list = new List<FieldInfo>();
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var ft = f.FieldType;
            if (ft.IsPrimitive || ft.IsEnum || ft == typeof(EnemyId) || ft == typeof(CollectionId) || ft == typeof(WeaponType) || ft == typeof(string) || ft == typeof(Vector2) || ft == typeof(Vector3) || ft == typeof(Color)
                || (typeof(System.Collections.ICollection).IsAssignableFrom(ft) && !ft.IsArray))
                list.Add(f);
        }
        // Declaration order differs by nothing between runs, but sort anyway so a reordering of fields is no change.
        list.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        var fields = list.ToArray();
        fieldsByType[type] = fields;
        return fields;
    }

    static void Mix(ref ulong h, long v)
    {
        // Eight rounds, lowest byte first, whatever the machine's byte order: 258 feeds 2, then 1,
        // then six zeros. Narrower integers are widened to long first, so -1 feeds 255 eight
        // times.
        for (int i = 0; i < 8; i++)
        {
            h ^= (byte)(v >> (8 * i));
            h *= Prime;
        }
    }

    /// <summary>
    /// Compares exact bits with no tolerance, so the smallest drift between two runs shows, and 0
    /// and -0 differ.
    /// </summary>
    static void Mix(ref ulong h, float v) => Mix(ref h, BitConverter.SingleToInt32Bits(v));

    static void Mix(ref ulong h, Vector2 v)
    {
        Mix(ref h, v.X);
        Mix(ref h, v.Y);
    }

    static void Mix(ref ulong h, Vector3 v)
    {
        Mix(ref h, v.X);
        Mix(ref h, v.Y);
        Mix(ref h, v.Z);
    }

    static void Mix(ref ulong h, string s)
    {
        // The length goes first to mark where a string ends; otherwise "ab" then "c" would mix the
        // same characters as "a" then "bc".
        Mix(ref h, s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            h ^= s[i];
            h *= Prime;
        }
    }
}
