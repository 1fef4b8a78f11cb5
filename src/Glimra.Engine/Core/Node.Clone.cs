using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Glimra.Engine;

public sealed partial class Node
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    /// <summary>
    /// Makes a detached deep copy of this node and its subtree: names, transforms, active flags, alpha and
    /// components. Each component is copied field by field; fields that point at nodes or components inside
    /// the copied subtree (directly, in arrays and lists, or as delegate targets) are pointed at their copies,
    /// while references outside the subtree stay. Arrays and lists are new instances, so a copy never shares
    /// them with its template. Copies wake (Awake, OnEnable, Start) once placed under a live root.
    /// </summary>
    public Node Clone()
    {
        if (IsDestroyed) throw new InvalidOperationException($"Node '{Name}' is destroyed and cannot be copied.");
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copies = new List<Component>();
        var root = CopyTree(map, copies);
        foreach (var copy in copies) Remap(copy, map);
        foreach (var copy in copies) copy.OnCloned();
        return root;
    }

    private Node CopyTree(Dictionary<object, object> map, List<Component> copies)
    {
        var copy = new Node(Name)
        {
            _localPosition = _localPosition,
            _localScale = _localScale,
            _localRotation = _localRotation,
            Alpha = Alpha,
            _activeSelf = _activeSelf,
        };
        map[this] = copy;
        foreach (var component in _components)
        {
            if (component.IsDestroyed) continue;
            var c = component.CloneUnattached();
            map[component] = c;
            copies.Add(c);
            copy.AddComponent(c);
        }
        foreach (var child in _children) copy.AddChild(child.CopyTree(map, copies));
        return copy;
    }

    private static void Remap(Component copy, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(copy.GetType()))
        {
            var value = field.GetValue(copy);
            if (value == null) continue;
            var mapped = RemapValue(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(copy, mapped);
        }
    }

    private static object RemapValue(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case Node or Component:
                return map.TryGetValue(value, out var copy) ? copy : value;
            case Delegate d:
                return RemapDelegate(d, map);
            case Array array when !array.GetType().GetElementType()!.IsValueType && array.Rank == 1:
            {
                var clone = (Array)array.Clone();
                for (var i = 0; i < clone.Length; i++)
                    if (clone.GetValue(i) is { } item) clone.SetValue(RemapValue(item, map), i);
                return clone;
            }
            case Array array:
                return array.Clone();
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var clone = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list) clone.Add(item == null ? null : RemapValue(item, map));
                return clone;
            }
            default:
                return value;
        }
    }

    private static Delegate RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        var changed = false;
        for (var i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (part.Target == null || !map.TryGetValue(part.Target, out var target)) continue;
            parts[i] = Delegate.CreateDelegate(part.GetType(), target, part.Method);
            changed = true;
        }
        return changed ? Delegate.Combine(parts)! : d;
    }

    // Reference-typed instance fields of the component's own classes; Component's engine state is reset separately.
    private static FieldInfo[] FieldsOf(Type type) => ReferenceFields.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var c = t; c != null && c != typeof(Component); c = c.BaseType)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) fields.Add(f);
        return [.. fields];
    });
}
