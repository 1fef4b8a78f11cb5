namespace Glimra.Frame;

public static partial class EventManager
{
    /// <summary>Unsubscribes a listener with no arguments from an enumeration key (a listener of another kind is not found).</summary>
    public static void RemoveListener(Enum? key, Action? listener) => RemoveEnum(key, listener);

    /// <summary>Unsubscribes a listener with no arguments from a text key; the key's listeners must be of its kind.</summary>
    public static void RemoveListener(string? key, Action? listener) => RemoveString(key, listener, Kinds.Action);

    /// <summary>Unsubscribes a result-returning listener with no arguments from an enumeration key.</summary>
    public static void RemoveListener<TResult>(Enum? key, Func<TResult>? listener) => RemoveEnum(key, listener);

    /// <summary>Unsubscribes a result-returning listener with no arguments from a text key.</summary>
    public static void RemoveListener<TResult>(string? key, Func<TResult>? listener) => RemoveString(key, listener, Kinds.Func);

    /// <summary>Unsubscribes a listener from every key of both maps.</summary>
    public static void RemoveListener(Action listener) => RemoveEverywhere(listener ?? throw new ArgumentNullException(nameof(listener)), null, anyOwner: true);

    /// <summary>Unsubscribes a result-returning listener from every key of both maps.</summary>
    public static void RemoveListener<TResult>(Func<TResult> listener) => RemoveEverywhere(listener ?? throw new ArgumentNullException(nameof(listener)), null, anyOwner: true);

    /// <summary>Unsubscribes a listener with one argument from an enumeration key (a listener of another kind is not found).</summary>
    public static void RemoveListener<T1>(Enum? key, Action<T1>? listener) => RemoveEnum(key, listener);

    /// <summary>Unsubscribes a listener with one argument from a text key; the key's listeners must be of its kind.</summary>
    public static void RemoveListener<T1>(string? key, Action<T1>? listener) => RemoveString(key, listener, Kinds<T1>.Action);

    /// <summary>Unsubscribes a result-returning listener with one argument from an enumeration key.</summary>
    public static void RemoveListener<T1, TResult>(Enum? key, Func<T1, TResult>? listener) => RemoveEnum(key, listener);

    /// <summary>Unsubscribes a result-returning listener with one argument from a text key.</summary>
    public static void RemoveListener<T1, TResult>(string? key, Func<T1, TResult>? listener) => RemoveString(key, listener, Kinds<T1>.Func);

    /// <summary>Unsubscribes a listener from every key of both maps.</summary>
    public static void RemoveListener<T1>(Action<T1> listener) => RemoveEverywhere(listener ?? throw new ArgumentNullException(nameof(listener)), null, anyOwner: true);

    /// <summary>Unsubscribes a result-returning listener from every key of both maps.</summary>
    public static void RemoveListener<T1, TResult>(Func<T1, TResult> listener) => RemoveEverywhere(listener ?? throw new ArgumentNullException(nameof(listener)), null, anyOwner: true);

    /// <summary>Unsubscribes a listener with two arguments from an enumeration key (a listener of another kind is not found).</summary>
    public static void RemoveListener<T1, T2>(Enum? key, Action<T1, T2>? listener) => RemoveEnum(key, listener);

    /// <summary>Unsubscribes a listener with two arguments from a text key; the key's listeners must be of its kind.</summary>
    public static void RemoveListener<T1, T2>(string? key, Action<T1, T2>? listener) => RemoveString(key, listener, Kinds<T1, T2>.Action);

    /// <summary>Unsubscribes a result-returning listener with two arguments from an enumeration key.</summary>
    public static void RemoveListener<T1, T2, TResult>(Enum? key, Func<T1, T2, TResult>? listener) => RemoveEnum(key, listener);

    /// <summary>Unsubscribes a result-returning listener with two arguments from a text key.</summary>
    public static void RemoveListener<T1, T2, TResult>(string? key, Func<T1, T2, TResult>? listener) => RemoveString(key, listener, Kinds<T1, T2>.Func);

    /// <summary>Unsubscribes a listener from every key of both maps.</summary>
    public static void RemoveListener<T1, T2>(Action<T1, T2> listener) => RemoveEverywhere(listener ?? throw new ArgumentNullException(nameof(listener)), null, anyOwner: true);

    /// <summary>Unsubscribes a result-returning listener from every key of both maps.</summary>
    public static void RemoveListener<T1, T2, TResult>(Func<T1, T2, TResult> listener) => RemoveEverywhere(listener ?? throw new ArgumentNullException(nameof(listener)), null, anyOwner: true);

    /// <summary>Unsubscribes a listener with three arguments from an enumeration key (a listener of another kind is not found).</summary>
    public static void RemoveListener<T1, T2, T3>(Enum? key, Action<T1, T2, T3>? listener) => RemoveEnum(key, listener);

    /// <summary>Unsubscribes a listener with three arguments from a text key; the key's listeners must be of its kind.</summary>
    public static void RemoveListener<T1, T2, T3>(string? key, Action<T1, T2, T3>? listener) => RemoveString(key, listener, Kinds<T1, T2, T3>.Action);

    /// <summary>Unsubscribes a result-returning listener with three arguments from an enumeration key.</summary>
    public static void RemoveListener<T1, T2, T3, TResult>(Enum? key, Func<T1, T2, T3, TResult>? listener) => RemoveEnum(key, listener);

    /// <summary>Unsubscribes a result-returning listener with three arguments from a text key.</summary>
    public static void RemoveListener<T1, T2, T3, TResult>(string? key, Func<T1, T2, T3, TResult>? listener) => RemoveString(key, listener, Kinds<T1, T2, T3>.Func);

    /// <summary>Unsubscribes a listener from every key of both maps.</summary>
    public static void RemoveListener<T1, T2, T3>(Action<T1, T2, T3> listener) => RemoveEverywhere(listener ?? throw new ArgumentNullException(nameof(listener)), null, anyOwner: true);

    /// <summary>Unsubscribes a result-returning listener from every key of both maps.</summary>
    public static void RemoveListener<T1, T2, T3, TResult>(Func<T1, T2, T3, TResult> listener) => RemoveEverywhere(listener ?? throw new ArgumentNullException(nameof(listener)), null, anyOwner: true);

    /// <summary>Unsubscribes a listener with four arguments from an enumeration key (a listener of another kind is not found).</summary>
    public static void RemoveListener<T1, T2, T3, T4>(Enum? key, Action<T1, T2, T3, T4>? listener) => RemoveEnum(key, listener);

    /// <summary>Unsubscribes a listener with four arguments from a text key; the key's listeners must be of its kind.</summary>
    public static void RemoveListener<T1, T2, T3, T4>(string? key, Action<T1, T2, T3, T4>? listener) => RemoveString(key, listener, Kinds<T1, T2, T3, T4>.Action);

    /// <summary>Unsubscribes a result-returning listener with four arguments from an enumeration key.</summary>
    public static void RemoveListener<T1, T2, T3, T4, TResult>(Enum? key, Func<T1, T2, T3, T4, TResult>? listener) => RemoveEnum(key, listener);

    /// <summary>Unsubscribes a result-returning listener with four arguments from a text key.</summary>
    public static void RemoveListener<T1, T2, T3, T4, TResult>(string? key, Func<T1, T2, T3, T4, TResult>? listener) => RemoveString(key, listener, Kinds<T1, T2, T3, T4>.Func);

    /// <summary>Unsubscribes a listener from every key of both maps.</summary>
    public static void RemoveListener<T1, T2, T3, T4>(Action<T1, T2, T3, T4> listener) => RemoveEverywhere(listener ?? throw new ArgumentNullException(nameof(listener)), null, anyOwner: true);

    /// <summary>Unsubscribes a result-returning listener from every key of both maps.</summary>
    public static void RemoveListener<T1, T2, T3, T4, TResult>(Func<T1, T2, T3, T4, TResult> listener) => RemoveEverywhere(listener ?? throw new ArgumentNullException(nameof(listener)), null, anyOwner: true);
}
