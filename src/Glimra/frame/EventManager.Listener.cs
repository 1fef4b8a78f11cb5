using System.Collections;
using Glimra.Engine;

namespace Glimra.Frame;

public static partial class EventManager
{
    /// <summary>A listener kind: argument types in order and whether a result is returned. One shared
    /// instance per kind, so kinds compare by reference.</summary>
    private sealed class ListenerKind;

    private static class Kinds
    {
        public static readonly ListenerKind Action = new();
        public static readonly ListenerKind Func = new();
    }

    private static class Kinds<T1>
    {
        public static readonly ListenerKind Action = new();
        public static readonly ListenerKind Func = new();
    }

    private static class Kinds<T1, T2>
    {
        public static readonly ListenerKind Action = new();
        public static readonly ListenerKind Func = new();
    }

    private static class Kinds<T1, T2, T3>
    {
        public static readonly ListenerKind Action = new();
        public static readonly ListenerKind Func = new();
    }

    private static class Kinds<T1, T2, T3, T4>
    {
        public static readonly ListenerKind Action = new();
        public static readonly ListenerKind Func = new();
    }

    /// <summary>A subscribed method and the owner it was subscribed with. <see cref="Invoker"/> is an Action of
    /// the listener's argument types: the method itself, or for result-returning methods a wrapper that drops
    /// (or starts) the result.</summary>
    private sealed class Listener(Delegate original, Delegate invoker, ListenerKind kind, object? owner)
    {
        public Delegate Original { get; } = original;

        public Delegate Invoker { get; } = invoker;

        public ListenerKind Kind { get; } = kind;

        /// <summary>The object whose lifetime the listener follows; null lives until it is removed by hand.</summary>
        public object? Owner { get; } = owner;

        public string KindName => FriendlyName(Original.GetType());

        public bool IsLive => Owner switch
        {
            Component c => !c.IsDestroyed,
            Node n => !n.IsDestroyed,
            _ => true,
        };

        /// <summary>Same method and same owner: the identity by which a key holds a listener at most once.</summary>
        public bool Is(Delegate listener, object? owner) => ReferenceEquals(Owner, owner) && Original.Equals(listener);

        public static Listener ForAction(Delegate action, ListenerKind kind, object? owner) => new(action, action, kind, owner);

        /// <summary>A result-returning listener. With <paramref name="startsSequence"/> (zero or one argument)
        /// a timed-sequence result is started on the owner, when the owner is a component, instead of being dropped.</summary>
        public static Listener ForFunc(Delegate func, ListenerKind kind, object? owner, bool startsSequence, Func<Component?, Delegate> wrap) =>
            new(func, wrap(startsSequence ? owner as Component : null), kind, owner);

        public static bool IsSequence<TResult>() => typeof(IEnumerator).IsAssignableFrom(typeof(TResult));

        public static void Run(Component? owner, object? result)
        {
            if (owner != null && result is IEnumerator sequence) owner.StartCoroutine(sequence);
        }

        public static string FriendlyName(Type type)
        {
            if (!type.IsGenericType) return type.Name;
            var name = type.Name[..type.Name.IndexOf('`')];
            return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(FriendlyName))}>";
        }
    }
}
