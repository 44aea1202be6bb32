#pragma warning disable SYSLIB0050 // the serialization flags are how fields opt out of cloning
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Inkbean.Engine;

/// <summary>
/// Deep copies of object trees. What is copied, field by field, for every component type:
/// - every instance field declared below <see cref="Component"/>, except those marked [NonSerialized];
/// - a reference to an object or component inside the copied tree is remapped to its copy; outside it is kept;
/// - lists and arrays are new containers whose elements are mapped the same way;
/// - instances of [Serializable] classes are copied field by field (nested records stay per clone);
/// - everything else (strings, sprites, clips, delegates, other classes) is shared.
/// </summary>
public static class Cloner
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();

    /// <summary>Copy a tree; the copy belongs to no scene until attached.</summary>
    internal static GameObject CopyTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = CopyObjects(source, null, map);
        CopyFields(source, map);
        return copy;
    }

    static GameObject CopyObjects(GameObject src, Transform? parent, Dictionary<object, object> map)
    {
        var dst = new GameObject(src.name) { tag = src.tag, layer = src.layer, activeSelfValue = src.activeSelfValue };
        map[src] = dst;
        map[src.transform] = dst.transform;
        var st = src.transform;
        var dt = dst.transform;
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
            var dc = (Component)Activator.CreateInstance(sc.GetType(), nonPublic: true)!;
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
            foreach (var f in FieldsOf(sc.GetType()))
                f.SetValue(dc, Map(f.GetValue(sc), map));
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
