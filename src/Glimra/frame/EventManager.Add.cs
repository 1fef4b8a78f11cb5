namespace Glimra.Frame;

public static partial class EventManager
{
    /// <summary>Subscribes, for <paramref name="owner"/>, a listener with no arguments under an enumeration key.</summary>
    public static void AddListener(object? owner, Enum? key, Action? listener) => AddEnum(owner, key, listener, static (l, o) => Listener.ForAction(l, Kinds.Action, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a listener with no arguments under a text key.</summary>
    public static void AddListener(object? owner, string? key, Action? listener) => AddString(owner, key, listener, static (l, o) => Listener.ForAction(l, Kinds.Action, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a result-returning listener with no arguments under an enumeration key.</summary>
    public static void AddListener<TResult>(object? owner, Enum? key, Func<TResult>? listener) => AddEnum(owner, key, listener, static (l, o) => FuncListener((Func<TResult>)l, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a result-returning listener with no arguments under a text key.</summary>
    public static void AddListener<TResult>(object? owner, string? key, Func<TResult>? listener) => AddString(owner, key, listener, static (l, o) => FuncListener((Func<TResult>)l, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a listener with one argument under an enumeration key.</summary>
    public static void AddListener<T1>(object? owner, Enum? key, Action<T1>? listener) => AddEnum(owner, key, listener, static (l, o) => Listener.ForAction(l, Kinds<T1>.Action, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a listener with one argument under a text key.</summary>
    public static void AddListener<T1>(object? owner, string? key, Action<T1>? listener) => AddString(owner, key, listener, static (l, o) => Listener.ForAction(l, Kinds<T1>.Action, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a result-returning listener with one argument under an enumeration key.</summary>
    public static void AddListener<T1, TResult>(object? owner, Enum? key, Func<T1, TResult>? listener) => AddEnum(owner, key, listener, static (l, o) => FuncListener((Func<T1, TResult>)l, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a result-returning listener with one argument under a text key.</summary>
    public static void AddListener<T1, TResult>(object? owner, string? key, Func<T1, TResult>? listener) => AddString(owner, key, listener, static (l, o) => FuncListener((Func<T1, TResult>)l, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a listener with two arguments under an enumeration key.</summary>
    public static void AddListener<T1, T2>(object? owner, Enum? key, Action<T1, T2>? listener) => AddEnum(owner, key, listener, static (l, o) => Listener.ForAction(l, Kinds<T1, T2>.Action, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a listener with two arguments under a text key.</summary>
    public static void AddListener<T1, T2>(object? owner, string? key, Action<T1, T2>? listener) => AddString(owner, key, listener, static (l, o) => Listener.ForAction(l, Kinds<T1, T2>.Action, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a result-returning listener with two arguments under an enumeration key.</summary>
    public static void AddListener<T1, T2, TResult>(object? owner, Enum? key, Func<T1, T2, TResult>? listener) => AddEnum(owner, key, listener, static (l, o) => FuncListener((Func<T1, T2, TResult>)l, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a result-returning listener with two arguments under a text key.</summary>
    public static void AddListener<T1, T2, TResult>(object? owner, string? key, Func<T1, T2, TResult>? listener) => AddString(owner, key, listener, static (l, o) => FuncListener((Func<T1, T2, TResult>)l, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a listener with three arguments under an enumeration key.</summary>
    public static void AddListener<T1, T2, T3>(object? owner, Enum? key, Action<T1, T2, T3>? listener) => AddEnum(owner, key, listener, static (l, o) => Listener.ForAction(l, Kinds<T1, T2, T3>.Action, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a listener with three arguments under a text key.</summary>
    public static void AddListener<T1, T2, T3>(object? owner, string? key, Action<T1, T2, T3>? listener) => AddString(owner, key, listener, static (l, o) => Listener.ForAction(l, Kinds<T1, T2, T3>.Action, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a result-returning listener with three arguments under an enumeration key.</summary>
    public static void AddListener<T1, T2, T3, TResult>(object? owner, Enum? key, Func<T1, T2, T3, TResult>? listener) => AddEnum(owner, key, listener, static (l, o) => FuncListener((Func<T1, T2, T3, TResult>)l, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a result-returning listener with three arguments under a text key.</summary>
    public static void AddListener<T1, T2, T3, TResult>(object? owner, string? key, Func<T1, T2, T3, TResult>? listener) => AddString(owner, key, listener, static (l, o) => FuncListener((Func<T1, T2, T3, TResult>)l, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a listener with four arguments under an enumeration key.</summary>
    public static void AddListener<T1, T2, T3, T4>(object? owner, Enum? key, Action<T1, T2, T3, T4>? listener) => AddEnum(owner, key, listener, static (l, o) => Listener.ForAction(l, Kinds<T1, T2, T3, T4>.Action, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a listener with four arguments under a text key.</summary>
    public static void AddListener<T1, T2, T3, T4>(object? owner, string? key, Action<T1, T2, T3, T4>? listener) => AddString(owner, key, listener, static (l, o) => Listener.ForAction(l, Kinds<T1, T2, T3, T4>.Action, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a result-returning listener with four arguments under an enumeration key.</summary>
    public static void AddListener<T1, T2, T3, T4, TResult>(object? owner, Enum? key, Func<T1, T2, T3, T4, TResult>? listener) => AddEnum(owner, key, listener, static (l, o) => FuncListener((Func<T1, T2, T3, T4, TResult>)l, o));

    /// <summary>Subscribes, for <paramref name="owner"/>, a result-returning listener with four arguments under a text key.</summary>
    public static void AddListener<T1, T2, T3, T4, TResult>(object? owner, string? key, Func<T1, T2, T3, T4, TResult>? listener) => AddString(owner, key, listener, static (l, o) => FuncListener((Func<T1, T2, T3, T4, TResult>)l, o));

    private static Listener FuncListener<TResult>(Func<TResult> f, object? owner) =>
        Listener.ForFunc(f, Kinds.Func, owner, Listener.IsSequence<TResult>(), component => component == null ? (Action)(() => f()) : () => Listener.Run(component, f()));

    private static Listener FuncListener<T1, TResult>(Func<T1, TResult> f, object? owner) =>
        Listener.ForFunc(f, Kinds<T1>.Func, owner, Listener.IsSequence<TResult>(), component => component == null ? (Action<T1>)((arg1) => f(arg1)) : (arg1) => Listener.Run(component, f(arg1)));

    private static Listener FuncListener<T1, T2, TResult>(Func<T1, T2, TResult> f, object? owner) =>
        Listener.ForFunc(f, Kinds<T1, T2>.Func, owner, false, _ => (Action<T1, T2>)((arg1, arg2) => f(arg1, arg2)));

    private static Listener FuncListener<T1, T2, T3, TResult>(Func<T1, T2, T3, TResult> f, object? owner) =>
        Listener.ForFunc(f, Kinds<T1, T2, T3>.Func, owner, false, _ => (Action<T1, T2, T3>)((arg1, arg2, arg3) => f(arg1, arg2, arg3)));

    private static Listener FuncListener<T1, T2, T3, T4, TResult>(Func<T1, T2, T3, T4, TResult> f, object? owner) =>
        Listener.ForFunc(f, Kinds<T1, T2, T3, T4>.Func, owner, false, _ => (Action<T1, T2, T3, T4>)((arg1, arg2, arg3, arg4) => f(arg1, arg2, arg3, arg4)));
}
