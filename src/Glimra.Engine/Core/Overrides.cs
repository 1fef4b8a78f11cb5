using System.Collections.Concurrent;
using System.Reflection;

namespace Glimra.Engine;

/// <summary>Which of <see cref="Component"/>'s per-frame callbacks a component type gives a body of its own, found
/// once per type, so the frame loop calls only those.</summary>
internal static class Overrides
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
    private static readonly ConcurrentDictionary<Type, bool> Late = new();

    /// <summary>True when <paramref name="type"/> or a base of it between it and <see cref="Component"/> overrides LateUpdate.</summary>
    public static bool LateUpdate(Type type) => Late.GetOrAdd(type, static t =>
        t.GetMethod(nameof(Component.LateUpdate), Instance, Type.EmptyTypes)?.DeclaringType != typeof(Component));
}
