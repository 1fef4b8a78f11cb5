using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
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

    /// <summary>A subscribed method. <see cref="Invoker"/> is an Action of the listener's argument types:
    /// the method itself, or for result-returning methods a wrapper that drops (or starts) the result.</summary>
    private sealed class Listener(Delegate original, Delegate invoker, ListenerKind kind)
    {
        public Delegate Original { get; } = original;

        public Delegate Invoker { get; } = invoker;

        public ListenerKind Kind { get; } = kind;

        public object? Owner { get; } = ResolveOwner(original.Target);

        public string KindName => FriendlyName(Original.GetType());

        public bool IsLive => Owner switch
        {
            null => false,
            Component c => !c.IsDestroyed,
            Node n => !n.IsDestroyed,
            _ => true,
        };

        public static Listener ForAction(Delegate action, ListenerKind kind) => new(action, action, kind);

        /// <summary>A result-returning listener. With <paramref name="startsSequence"/> (zero or one argument)
        /// a timed-sequence result is started on the owning component instead of being dropped.</summary>
        public static Listener ForFunc(Delegate func, ListenerKind kind, bool startsSequence, Func<Component?, Delegate> wrap)
        {
            var owner = ResolveOwner(func.Target) as Component;
            return new Listener(func, wrap(startsSequence ? owner : null), kind);
        }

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

        /// <summary>The object a method belongs to. A lambda that captures locals lives on a compiler-made
        /// closure; its owner is the component or node whose code made it (the closure's captured this).</summary>
        private static object? ResolveOwner(object? target)
        {
            for (var depth = 0; depth < 8 && target != null; depth++)
            {
                var type = target.GetType();
                if (target is Component or Node || !type.IsDefined(typeof(CompilerGeneratedAttribute))) return target;
                object? next = null;
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                {
                    if (field.Name.EndsWith("__this", StringComparison.Ordinal)) { next = field.GetValue(target); break; }
                    if (field.FieldType.IsDefined(typeof(CompilerGeneratedAttribute))) next ??= field.GetValue(target);
                }
                if (next == null) return target;
                target = next;
            }
            return target;
        }
    }
}
