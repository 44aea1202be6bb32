#pragma warning disable SYSLIB0050 // the serialization flags are how fields opt out of cloning
using System.Collections;
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Inkbean.Engine;

/// <summary>
/// Deep copies of object trees. What is copied, field by field, for every component type:
/// - every instance field declared below <see cref="Component"/>, except those marked [NonSerialized];
/// - a reference to an object or component inside the copied tree is remapped to its copy; outside it is kept;
/// - lists and arrays are new containers whose elements are mapped the same way;
/// - instances of [Serializable] classes are copied field by field (nested records stay per clone);
/// - everything else (strings, sprites, clips, delegates, other classes) is shared.
/// Each component type gets a compiled plan, made once: a constructor call and a copy of its fields, each field
/// mapped by what its declared type allows (copied as is, looked up in the map, or passed to the general mapping
/// that decides by the value's own type), so a clone reads and writes no field through reflection.
/// </summary>
public static class Cloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly ConcurrentDictionary<Type, Plan> plans = new();

    sealed class Plan(Func<Component> create, Action<Component, Component, Dictionary<object, object>> copy)
    {
        public readonly Func<Component> create = create;
        public readonly Action<Component, Component, Dictionary<object, object>> copy = copy;
    }

    /// <summary>Copy a tree; the copy belongs to no scene until attached.</summary>
    internal static GameObject CopyTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = CopyObjects(source, null, map);
        CopyFields(source, map);
        return copy;
    }

    static GameObject CopyObjects(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        // Lists sized once: a level clones tens of thousands of objects in one frame.
        var dst = new GameObject(src.name, src.components.Count) { tag = src.tag, layer = src.layer, activeSelfValue = src.activeSelfValue };
        map[src] = dst;
        map[src.transform] = dst.transform;
        var st = src.transform;
        var dt = dst.transform;
        if (st.children.Count > 0) dt.children.Capacity = st.children.Count;
        dt.localPositionValue = st.localPositionValue;
        dt.localRotationValue = st.localRotationValue;
        dt.localScaleValue = st.localScaleValue;
        if (parent is not null)
        {
            dt.parentValue = parent;
            parent.children.Add(dt);
        }
        for (int i = 1; i < src.components.Count; i++)
        {
            var sc = src.components[i];
            if (sc.destroyed) continue;
            var dc = PlanOf(sc.GetType()).create();
            dc.owner = dst;
            dst.components.Add(dc);
            map[sc] = dc;
        }
        for (int i = 0; i < st.children.Count; i++)
        {
            var child = st.children[i].gameObject;
            if (child.destroyed) continue;
            CopyObjects(child, dt, map);
        }
        return dst;
    }

    static void CopyFields(GameObject src, Dictionary<object, object> map)
    {
        for (int i = 1; i < src.components.Count; i++)
        {
            var sc = src.components[i];
            if (!map.TryGetValue(sc, out var dcObj)) continue;
            var dc = (Component)dcObj;
            PlanOf(sc.GetType()).copy(sc, dc, map);
            dc.OnCloned(sc);
        }
        foreach (var child in src.transform.children)
            if (!child.gameObject.destroyed) CopyFields(child.gameObject, map);
    }

    static FieldInfo[] FieldsOf(Type t) => fieldCache.GetOrAdd(t, static type =>
    {
        var list = new List<FieldInfo>();
        for (var x = type; x is not null && x != typeof(Component) && x != typeof(Behaviour) && x != typeof(EngineObject); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsNotSerialized && !f.IsInitOnly) list.Add(f);
        return list.ToArray();
    });

    static Plan PlanOf(Type t) => plans.GetOrAdd(t, static type => new Plan(Creator(type), Copier(type)));

    /// <summary>
    /// Make the plans of every component type the given assemblies declare, ahead of their first clone: each plan
    /// is compiled code, and compiling it in the frame a burst or a coin is first cloned makes that frame a hitch.
    /// Safe on a worker thread while scenes run (plans are made once, shared, and touch no scene); a clone that
    /// comes first makes its own plan as before.
    /// </summary>
    public static int PreparePlans(params Assembly[] assemblies)
    {
        int made = 0;
        foreach (var assembly in assemblies)
            foreach (var type in CodeWarmup.TypesOf(assembly))
            {
                if (type.IsAbstract || type.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(type)) continue;
                // Transform is made with its object, never by a plan.
                if (type == typeof(Transform)) continue;
                PlanOf(type);
                made++;
            }
        return made;
    }

    static Func<Component> Creator(Type type)
    {
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null) return () => (Component)Activator.CreateInstance(type, nonPublic: true)!;
        return Expression.Lambda<Func<Component>>(Expression.Convert(Expression.New(ctor), typeof(Component))).Compile();
    }

    static readonly MethodInfo mapMethod = typeof(Cloner).GetMethod(nameof(Map), BindingFlags.Static | BindingFlags.NonPublic)!;
    static readonly MethodInfo mapReferenceMethod = typeof(Cloner).GetMethod(nameof(MapReference), BindingFlags.Static | BindingFlags.NonPublic)!;
    static readonly MethodInfo copyListMethod = typeof(Cloner).GetMethod(nameof(CopyList), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>(src, dst, map) => { dst.f = map(src.f); ... } over the type's cloned fields, in their order.</summary>
    static Action<Component, Component, Dictionary<object, object>> Copier(Type type)
    {
        var src = Expression.Parameter(typeof(Component), "src");
        var dst = Expression.Parameter(typeof(Component), "dst");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression>
        {
            Expression.Assign(s, Expression.Convert(src, type)),
            Expression.Assign(d, Expression.Convert(dst, type)),
        };
        foreach (var f in FieldsOf(type))
        {
            Expression value = Expression.Field(s, f);
            var ft = f.FieldType;
            if (ft.IsValueType || ft == typeof(string) || typeof(Delegate).IsAssignableFrom(ft)) { }
            else if (ft == typeof(GameObject) || typeof(Component).IsAssignableFrom(ft))
                value = Expression.Convert(Expression.Call(mapReferenceMethod, value, map), ft);
            else if (ft.IsGenericType && ft.GetGenericTypeDefinition() == typeof(List<>))
                value = Expression.Call(copyListMethod.MakeGenericMethod(ft.GetGenericArguments()[0]), value, map);
            else
                value = Expression.Convert(Expression.Call(mapMethod, Expression.Convert(value, typeof(object)), map), ft);
            body.Add(Expression.Assign(Expression.Field(d, f), value));
        }
        return Expression.Lambda<Action<Component, Component, Dictionary<object, object>>>(Expression.Block([s, d], body), src, dst, map).Compile();
    }

    static object? MapReference(object? value, Dictionary<object, object> map) =>
        value is null ? null : map.TryGetValue(value, out var m) ? m : value;

    /// <summary>A list field: a new list of the same capacity with its elements mapped (as <see cref="Map"/> would).</summary>
    static List<T>? CopyList<T>(List<T>? list, Dictionary<object, object> map)
    {
        if (list is null) return null;
        if (list.GetType() != typeof(List<T>)) return (List<T>?)Map(list, map);
        var copy = new List<T>(list.Count);
        if (typeof(T).IsValueType || typeof(T) == typeof(string)) copy.AddRange(list);
        else
            for (int i = 0; i < list.Count; i++) copy.Add((T)Map(list[i], map)!);
        return copy;
    }

    static object? Map(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject or Component: return map.TryGetValue(value, out var m) ? m : value;
            case Delegate: return value;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (type.IsArray)
        {
            var arr = (Array)value;
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            for (int i = 0; i < arr.Length; i++) copy.SetValue(Map(arr.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            for (int i = 0; i < list.Count; i++) copy.Add(Map(list[i], map));
            return copy;
        }
        if ((type.Attributes & TypeAttributes.Serializable) != 0 && !type.IsPrimitive)
        {
            if (map.TryGetValue(value, out var already)) return already;
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            map[value] = copy;
            for (var x = type; x is not null && x != typeof(object); x = x.BaseType)
                foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsNotSerialized) f.SetValue(copy, Map(f.GetValue(value), map));
            return copy;
        }
        return value;
    }
}
