using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace HurdleHeat.Engine.Core;

/// <summary>
/// Deep copy of a scene object hierarchy. Every component is copied field by field; references to
/// objects of the copied hierarchy are pointed at their copies, references outside it (shared assets,
/// other scene objects) are kept. Arrays, lists, sets, dictionaries and queues are copied (a copy never shares
/// a collection with its template: a set the copy fills would otherwise fill the template's, and keep alive
/// whatever it holds); delegates and <see cref="NonSerializedAttribute"/> fields start empty, as on a fresh component.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly Func<object, object> ShallowCopy = typeof(object)
        .GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
        .CreateDelegate<Func<object, object>>();

    public static SceneObject Clone(SceneObject original)
    {
        var map = new CloneMap();
        var pairs = new List<(Component Original, Component Copy)>();
        var root = CopyHierarchy(original, null, map, pairs);
        foreach (var (o, c) in pairs) RemapFields(o, c, map);
        foreach (var (o, c) in pairs) c.OnCloned(o, map);
        return root;
    }

    private static SceneObject CopyHierarchy(SceneObject original, Transform? parent, CloneMap map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(original.Name) { Tag = original.Tag, Layer = original.Layer, IsStatic = original.IsStatic };
        if (!original.ActiveSelf) copy.SetActive(false);
        copy.Transform.CopyLocalFrom(original.Transform);
        map.Add(original, copy);
        map.Add(original.Transform, copy.Transform);
        parent?.AdoptClonedChild(copy.Transform);

        foreach (var c in original.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = (Component)ShallowCopy(c);
            cc.IsDestroyed = false;
            ResetNonSerialized(cc);
            cc.Attach(copy);
            copy.AddComponentSilently(cc);
            map.Add(c, cc);
            pairs.Add((c, cc));
        }
        foreach (var child in original.Transform.Children)
            CopyHierarchy(child.SceneObject, copy.Transform, map, pairs);
        return copy;
    }

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(object); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });

    private static bool IsRuntimeOnly(FieldInfo f) => f.IsDefined(typeof(NonSerializedAttribute), false);

    /// <summary>What copying a component of one type involves, worked out once per type.</summary>
    private sealed class Plan
    {
        /// <summary>Runtime-only fields set back to their type's default (the boxed default beside each).</summary>
        public readonly (FieldInfo Field, object? Default)[] Reset;
        /// <summary>Runtime-only read-only collections, which get a fresh empty instance.</summary>
        public readonly FieldInfo[] Fresh;
        /// <summary>Copied fields that may point into the template: objects, collections, delegates.</summary>
        public readonly (FieldInfo Field, bool IsDelegate)[] Remap;

        public Plan(Type type)
        {
            var reset = new List<(FieldInfo, object?)>();
            var fresh = new List<FieldInfo>();
            var remap = new List<(FieldInfo, bool)>();
            foreach (var f in Fields(type))
            {
                var t = f.FieldType;
                if (IsRuntimeOnly(f))
                {
                    if (f.IsInitOnly && !t.IsValueType) fresh.Add(f);
                    else reset.Add((f, t.IsValueType ? Activator.CreateInstance(t) : null));
                }
                else if (!t.IsValueType && t != typeof(string)) remap.Add((f, typeof(Delegate).IsAssignableFrom(t)));
            }
            Reset = reset.ToArray();
            Fresh = fresh.ToArray();
            Remap = remap.ToArray();
        }
    }

    private static readonly ConcurrentDictionary<Type, Plan> Plans = new();

    private static Plan PlanOf(Type type) => Plans.GetOrAdd(type, static t => new Plan(t));

    private static void ResetNonSerialized(Component c)
    {
        var plan = PlanOf(c.GetType());
        foreach (var f in plan.Fresh)
        {
            // Read-only collections declared with an initialiser get a fresh empty instance.
            var value = f.GetValue(c);
            if (value is IList list && !list.IsFixedSize && value.GetType().GetConstructor(Type.EmptyTypes) is { } ctor)
                f.SetValue(c, ctor.Invoke(null));
            else if (value != null && CopierOf(value.GetType()) is { } copier)
                f.SetValue(c, copier(value, null));
        }
        foreach (var (f, value) in plan.Reset) f.SetValue(c, value);
    }

    private static void RemapFields(Component original, Component copy, CloneMap map)
    {
        foreach (var (f, isDelegate) in PlanOf(copy.GetType()).Remap)
        {
            if (isDelegate) { f.SetValue(copy, null); continue; }
            var value = f.GetValue(copy);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    private static object? MapValue(object value, CloneMap map)
    {
        switch (value)
        {
            case SceneObject or Component:
                return map.Remap(value);
            case Delegate:
                return null;
            case Array array:
            {
                var copy = (Array)array.Clone();
                var et = array.GetType().GetElementType()!;
                if (!et.IsValueType && et != typeof(string))
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var v = copy.GetValue(i);
                        if (v != null) copy.SetValue(MapValue(v, map), i);
                    }
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var v in list) copy.Add(v is null ? null : MapValue(v, map));
                return copy;
            }
            case ICloneableData data:
                return data.CloneData(map);
            default:
                return CopierOf(value.GetType()) is { } copier ? copier(value, map) : value;
        }
    }

    /// <summary>Copies a collection with its elements mapped (or, without a map, makes an empty one of the same kind and comparer).</summary>
    private delegate object CollectionCopier(object collection, CloneMap? map);

    private static readonly ConcurrentDictionary<Type, CollectionCopier?> Copiers = new();

    private static CollectionCopier? CopierOf(Type type) => Copiers.GetOrAdd(type, static t =>
    {
        if (!t.IsGenericType) return null;
        var definition = t.GetGenericTypeDefinition();
        string? name = definition == typeof(HashSet<>) ? nameof(CopySet)
            : definition == typeof(Dictionary<,>) ? nameof(CopyDictionary)
            : definition == typeof(Queue<>) ? nameof(CopyQueue)
            : null;
        if (name is null) return null;
        var method = typeof(Cloner).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(t.GetGenericArguments());
        return method.CreateDelegate<CollectionCopier>();
    });

    private static T MapElement<T>(T value, CloneMap map) =>
        value is null || typeof(T).IsValueType || value is string ? value : (T)MapValue(value, map)!;

    private static object CopySet<T>(object collection, CloneMap? map)
    {
        var set = (HashSet<T>)collection;
        var copy = new HashSet<T>(set.Comparer);
        if (map != null)
            foreach (var e in set) copy.Add(MapElement(e, map));
        return copy;
    }

    private static object CopyDictionary<TKey, TValue>(object collection, CloneMap? map) where TKey : notnull
    {
        var dictionary = (Dictionary<TKey, TValue>)collection;
        var copy = new Dictionary<TKey, TValue>(dictionary.Comparer);
        if (map != null)
            foreach (var (k, v) in dictionary) copy[MapElement(k, map)] = MapElement(v, map);
        return copy;
    }

    private static object CopyQueue<T>(object collection, CloneMap? map)
    {
        var queue = (Queue<T>)collection;
        var copy = new Queue<T>();
        if (map != null)
            foreach (var e in queue) copy.Enqueue(MapElement(e, map));
        return copy;
    }
}

/// <summary>Data held by a component that each instance needs its own copy of.</summary>
public interface ICloneableData
{
    object CloneData(CloneMap map);
}
