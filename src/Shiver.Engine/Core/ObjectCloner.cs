/*
 * Copies a live object tree in two passes. CopyTree first builds the new objects and components
 * top down and records each source with its copy in a shared map. Remap then redirects the fields
 * of the component copies through that map, which has to wait until the tree is complete because a
 * field may point at a part copied later. The lifecycle stays suspended meanwhile, and Clone
 * activates the finished copy only if no outer suspension remains.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Shiver.Engine.Core;

/// <summary>
/// Copies an object hierarchy. Components are copied field by field; fields that point at objects or
/// components inside the copied hierarchy are redirected to their copies, and lists and arrays are copied so
/// the copy never shares a container with the original.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static GameObject Clone(Runtime runtime, GameObject original, Transform? parent, Vector3? position = null, Quaternion? rotation = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original.IsLive)
        {
            throw new InvalidOperationException($"Cannot copy '{original.Name}': it was destroyed.");
        }
        // Keys match by identity, whatever equality a component type defines.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var lifecycle = runtime.Lifecycle;
        GameObject copy;
        lifecycle.Suspend();
        try
        {
            copy = CopyTree(runtime, original, parent, map, copies);
            copy.Name = original.Name + "(Clone)";
            if (position.HasValue)
            {
                copy.Transform.Position = position.Value;
            }
            if (rotation.HasValue)
            {
                copy.Transform.WorldRotation = rotation.Value;
            }
            foreach (var c in copies)
            {
                Remap(c, map);
            }
            // A separate loop, so that OnCloned can follow references into other copies: every
            // component has been remapped by now.
            foreach (var c in copies)
            {
                c.OnCloned();
            }
            RefreshFlags(copy, parent is null || parent.GameObject.ActiveInHierarchy);
        }
        finally
        {
            lifecycle.Resume();
        }
        // Still suspended after Resume means an enclosing suspension, such as a scene build, which
        // activates its objects itself once the build ends.
        if (!lifecycle.IsSuspended && copy.ActiveInHierarchy)
        {
            lifecycle.ActivateNew(copy);
        }
        return copy;
    }

    private static GameObject CopyTree(Runtime runtime, GameObject source, Transform? parent, Dictionary<object, object> map, List<Component> copies)
    {
        var go = new GameObject(runtime, source.Name, parent) { Tag = source.Tag, Layer = source.Layer };
        go.SetActiveSelfRaw(source.ActiveSelf);
        go.Transform.CopyLocalFrom(source.Transform);
        map[source] = go;
        map[source.Transform] = go.Transform;
        foreach (var c in source.Components)
        {
            // The new object already has its own transform, mapped above; destroyed components get
            // no copy.
            if (c is Transform || !c.IsLive)
            {
                continue;
            }
            var clone = c.CloneShallow();
            map[c] = clone;
            go.AddExisting(clone);
            copies.Add(clone);
        }
        foreach (var child in source.Transform.Children)
        {
            CopyTree(runtime, child.GameObject, go.Transform, map, copies);
        }
        return go;
    }

    /// <summary>
    /// Works from parent to child: under an inactive parent, a child with ActiveSelf true still
    /// gets ActiveInHierarchy false.
    /// </summary>
    private static void RefreshFlags(GameObject go, bool parentActive)
    {
        go.ActiveInHierarchy = parentActive && go.ActiveSelf;
        foreach (var child in go.Transform.Children)
        {
            RefreshFlags(child.GameObject, go.ActiveInHierarchy);
        }
    }

    private static void Remap(Component c, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(c.GetType()))
        {
            var value = field.GetValue(c);
            if (value is null)
            {
                continue;
            }
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value))
            {
                // Arrays and lists come back as new instances, so they are written even when no
                // element was redirected.
                field.SetValue(c, mapped);
            }
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        if (value is GameObject or Component)
        {
            // A reference that leads outside the copied tree has no entry and keeps its target.
            return map.TryGetValue(value, out var mapped) ? mapped : value;
        }
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            for (int i = 0; i < copy.Length; i++)
            {
                var item = copy.GetValue(i);
                // Only direct elements are redirected; nulls and other values, nested lists
                // included, carry over as they are.
                if (item is GameObject or Component)
                {
                    copy.SetValue(MapValue(item, map), i);
                }
            }
            return copy;
        }
        var type = value.GetType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var source = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, source.Count)!;
            foreach (var item in source)
            {
                copy.Add(item is GameObject or Component ? MapValue(item, map) : item);
            }
            return copy;
        }
        // Strings, dictionaries and other objects stay the same instance, so Remap leaves the
        // field alone.
        return value;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Reflection on a derived type omits the private fields of its bases, so each level is
        // read in turn, stopping at the engine's own base classes.
        for (var current = t; current is not null && current != typeof(Behaviour) && current != typeof(Component); current = current.BaseType)
        {
            foreach (var f in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.FieldType.IsValueType && !f.IsInitOnly)
                {
                    list.Add(f);
                }
                else if (!f.FieldType.IsValueType && f.IsInitOnly && IsContainer(f.FieldType))
                {
                    // Readonly fields qualify only when declared as an array or List; other
                    // readonly references keep their value.
                    list.Add(f);
                }
            }
        }
        return [.. list];
    });

    private static bool IsContainer(Type t) => t.IsArray || (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>));
}
