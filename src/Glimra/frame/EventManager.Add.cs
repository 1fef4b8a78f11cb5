namespace Glimra.Frame;

public static partial class EventManager
{
    /// <summary>Subscribes a listener with no arguments under an enumeration key.</summary>
    public static void AddListener(Enum? key, Action? listener) => AddEnum(key, listener, static l => Listener.ForAction(l, Kinds.Action));

    /// <summary>Subscribes a listener with no arguments under a text key.</summary>
    public static void AddListener(string? key, Action? listener) => AddString(key, listener, static l => Listener.ForAction(l, Kinds.Action));

    /// <summary>Subscribes a result-returning listener with no arguments under an enumeration key.</summary>
    public static void AddListener<TResult>(Enum? key, Func<TResult>? listener) => AddEnum(key, listener, static l => FuncListener((Func<TResult>)l));

    /// <summary>Subscribes a result-returning listener with no arguments under a text key.</summary>
    public static void AddListener<TResult>(string? key, Func<TResult>? listener) => AddString(key, listener, static l => FuncListener((Func<TResult>)l));

    /// <summary>Subscribes a listener with one argument under an enumeration key.</summary>
    public static void AddListener<T1>(Enum? key, Action<T1>? listener) => AddEnum(key, listener, static l => Listener.ForAction(l, Kinds<T1>.Action));

    /// <summary>Subscribes a listener with one argument under a text key.</summary>
    public static void AddListener<T1>(string? key, Action<T1>? listener) => AddString(key, listener, static l => Listener.ForAction(l, Kinds<T1>.Action));

    /// <summary>Subscribes a result-returning listener with one argument under an enumeration key.</summary>
    public static void AddListener<T1, TResult>(Enum? key, Func<T1, TResult>? listener) => AddEnum(key, listener, static l => FuncListener((Func<T1, TResult>)l));

    /// <summary>Subscribes a result-returning listener with one argument under a text key.</summary>
    public static void AddListener<T1, TResult>(string? key, Func<T1, TResult>? listener) => AddString(key, listener, static l => FuncListener((Func<T1, TResult>)l));

    /// <summary>Subscribes a listener with two arguments under an enumeration key.</summary>
    public static void AddListener<T1, T2>(Enum? key, Action<T1, T2>? listener) => AddEnum(key, listener, static l => Listener.ForAction(l, Kinds<T1, T2>.Action));

    /// <summary>Subscribes a listener with two arguments under a text key.</summary>
    public static void AddListener<T1, T2>(string? key, Action<T1, T2>? listener) => AddString(key, listener, static l => Listener.ForAction(l, Kinds<T1, T2>.Action));

    /// <summary>Subscribes a result-returning listener with two arguments under an enumeration key.</summary>
    public static void AddListener<T1, T2, TResult>(Enum? key, Func<T1, T2, TResult>? listener) => AddEnum(key, listener, static l => FuncListener((Func<T1, T2, TResult>)l));

    /// <summary>Subscribes a result-returning listener with two arguments under a text key.</summary>
    public static void AddListener<T1, T2, TResult>(string? key, Func<T1, T2, TResult>? listener) => AddString(key, listener, static l => FuncListener((Func<T1, T2, TResult>)l));

    /// <summary>Subscribes a listener with three arguments under an enumeration key.</summary>
    public static void AddListener<T1, T2, T3>(Enum? key, Action<T1, T2, T3>? listener) => AddEnum(key, listener, static l => Listener.ForAction(l, Kinds<T1, T2, T3>.Action));

    /// <summary>Subscribes a listener with three arguments under a text key.</summary>
    public static void AddListener<T1, T2, T3>(string? key, Action<T1, T2, T3>? listener) => AddString(key, listener, static l => Listener.ForAction(l, Kinds<T1, T2, T3>.Action));

    /// <summary>Subscribes a result-returning listener with three arguments under an enumeration key.</summary>
    public static void AddListener<T1, T2, T3, TResult>(Enum? key, Func<T1, T2, T3, TResult>? listener) => AddEnum(key, listener, static l => FuncListener((Func<T1, T2, T3, TResult>)l));

    /// <summary>Subscribes a result-returning listener with three arguments under a text key.</summary>
    public static void AddListener<T1, T2, T3, TResult>(string? key, Func<T1, T2, T3, TResult>? listener) => AddString(key, listener, static l => FuncListener((Func<T1, T2, T3, TResult>)l));

    /// <summary>Subscribes a listener with four arguments under an enumeration key.</summary>
    public static void AddListener<T1, T2, T3, T4>(Enum? key, Action<T1, T2, T3, T4>? listener) => AddEnum(key, listener, static l => Listener.ForAction(l, Kinds<T1, T2, T3, T4>.Action));

    /// <summary>Subscribes a listener with four arguments under a text key.</summary>
    public static void AddListener<T1, T2, T3, T4>(string? key, Action<T1, T2, T3, T4>? listener) => AddString(key, listener, static l => Listener.ForAction(l, Kinds<T1, T2, T3, T4>.Action));

    /// <summary>Subscribes a result-returning listener with four arguments under an enumeration key.</summary>
    public static void AddListener<T1, T2, T3, T4, TResult>(Enum? key, Func<T1, T2, T3, T4, TResult>? listener) => AddEnum(key, listener, static l => FuncListener((Func<T1, T2, T3, T4, TResult>)l));

    /// <summary>Subscribes a result-returning listener with four arguments under a text key.</summary>
    public static void AddListener<T1, T2, T3, T4, TResult>(string? key, Func<T1, T2, T3, T4, TResult>? listener) => AddString(key, listener, static l => FuncListener((Func<T1, T2, T3, T4, TResult>)l));

    private static Listener FuncListener<TResult>(Func<TResult> f) =>
        Listener.ForFunc(f, Kinds.Func, Listener.IsSequence<TResult>(), owner => owner == null ? (Action)(() => f()) : () => Listener.Run(owner, f()));

    private static Listener FuncListener<T1, TResult>(Func<T1, TResult> f) =>
        Listener.ForFunc(f, Kinds<T1>.Func, Listener.IsSequence<TResult>(), owner => owner == null ? (Action<T1>)((arg1) => f(arg1)) : (arg1) => Listener.Run(owner, f(arg1)));

    private static Listener FuncListener<T1, T2, TResult>(Func<T1, T2, TResult> f) =>
        Listener.ForFunc(f, Kinds<T1, T2>.Func, false, _ => (Action<T1, T2>)((arg1, arg2) => f(arg1, arg2)));

    private static Listener FuncListener<T1, T2, T3, TResult>(Func<T1, T2, T3, TResult> f) =>
        Listener.ForFunc(f, Kinds<T1, T2, T3>.Func, false, _ => (Action<T1, T2, T3>)((arg1, arg2, arg3) => f(arg1, arg2, arg3)));

    private static Listener FuncListener<T1, T2, T3, T4, TResult>(Func<T1, T2, T3, T4, TResult> f) =>
        Listener.ForFunc(f, Kinds<T1, T2, T3, T4>.Func, false, _ => (Action<T1, T2, T3, T4>)((arg1, arg2, arg3, arg4) => f(arg1, arg2, arg3, arg4)));
}
