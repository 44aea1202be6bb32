/*
 * Finds by reflection which lifecycle hooks a behaviour type overrides and what execution order it
 * declares, and caches the pair per type. BehaviourList.Compare reads the order through For on
 * every comparison, so lookups must stay cheap.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Inkbean.Engine;

/// <summary>Which lifecycle hooks a behaviour type overrides, so the loop calls only those.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Collision = 8,
    Trigger = 16,
}

internal static class BehaviourHookCache
{
    static readonly ConcurrentDictionary<Type, (BehaviourHooks hooks, int order)> cache = new();

    public static (BehaviourHooks hooks, int order) For(Type t) => cache.GetOrAdd(t, Compute);

    /// <summary>
    /// A type overriding Update and OnTriggerExit2D gets 2 | 16 = 18; without an order attribute,
    /// its own or inherited, it sorts as 0.
    /// </summary>
    static (BehaviourHooks, int) Compute(Type t)
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(t, "FixedUpdate")) hooks |= BehaviourHooks.FixedUpdate;
        if (Overrides(t, "Update")) hooks |= BehaviourHooks.Update;
        if (Overrides(t, "LateUpdate")) hooks |= BehaviourHooks.LateUpdate;
        if (Overrides(t, "OnCollisionEnter2D") || Overrides(t, "OnCollisionStay2D") || Overrides(t, "OnCollisionExit2D"))
            hooks |= BehaviourHooks.Collision;
        if (Overrides(t, "OnTriggerEnter2D") || Overrides(t, "OnTriggerStay2D") || Overrides(t, "OnTriggerExit2D"))
            hooks |= BehaviourHooks.Trigger;
        int order = t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.order ?? 0;
        return (hooks, order);
    }

    static bool Overrides(Type t, string name)
    {
        // Names must match Behaviour's methods: a mismatch yields null, which counts as not
        // overridden. An override inherited from an intermediate base class counts too.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
