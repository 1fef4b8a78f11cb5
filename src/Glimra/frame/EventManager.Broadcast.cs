namespace Glimra.Frame;

public static partial class EventManager
{
    /// <summary>Calls every live listener without a result of an enumeration key, in order, then prunes dead ones.</summary>
    public static void Broadcast<TEnum>(TEnum key) where TEnum : struct, Enum
    {
        if (m_EnumListener.TryGetValue(EnumKey.Of(key), out var list)) Dispatch(list, key, Kinds.Action, default(Call0));
    }

    /// <summary>Calls every live listener without a result of a text key, in order, then prunes dead ones.</summary>
    public static void Broadcast(string? key)
    {
        if (key != null && m_StringListener.TryGetValue(key, out var list)) Dispatch(list, key, Kinds.Action, default(Call0));
    }

    /// <summary>Calls every live result-returning listener (results are dropped; a timed sequence returned by a zero- or one-argument listener of a component is started on it) of an enumeration key, in order, then prunes dead ones.</summary>
    public static void BroadcastFunc<TEnum>(TEnum key) where TEnum : struct, Enum
    {
        if (m_EnumListener.TryGetValue(EnumKey.Of(key), out var list)) Dispatch(list, key, Kinds.Func, default(Call0));
    }

    /// <summary>Calls every live result-returning listener (results are dropped; a timed sequence returned by a zero- or one-argument listener of a component is started on it) of a text key, in order, then prunes dead ones.</summary>
    public static void BroadcastFunc(string? key)
    {
        if (key != null && m_StringListener.TryGetValue(key, out var list)) Dispatch(list, key, Kinds.Func, default(Call0));
    }

    /// <summary>Calls every live listener without a result of an enumeration key, in order, then prunes dead ones.</summary>
    public static void Broadcast<TEnum, T1>(TEnum key, T1 arg1) where TEnum : struct, Enum
    {
        if (m_EnumListener.TryGetValue(EnumKey.Of(key), out var list)) Dispatch(list, key, Kinds<T1>.Action, new Call<T1>(arg1));
    }

    /// <summary>Calls every live listener without a result of a text key, in order, then prunes dead ones.</summary>
    public static void Broadcast<T1>(string? key, T1 arg1)
    {
        if (key != null && m_StringListener.TryGetValue(key, out var list)) Dispatch(list, key, Kinds<T1>.Action, new Call<T1>(arg1));
    }

    /// <summary>Calls every live result-returning listener (results are dropped; a timed sequence returned by a zero- or one-argument listener of a component is started on it) of an enumeration key, in order, then prunes dead ones.</summary>
    public static void BroadcastFunc<TEnum, T1>(TEnum key, T1 arg1) where TEnum : struct, Enum
    {
        if (m_EnumListener.TryGetValue(EnumKey.Of(key), out var list)) Dispatch(list, key, Kinds<T1>.Func, new Call<T1>(arg1));
    }

    /// <summary>Calls every live result-returning listener (results are dropped; a timed sequence returned by a zero- or one-argument listener of a component is started on it) of a text key, in order, then prunes dead ones.</summary>
    public static void BroadcastFunc<T1>(string? key, T1 arg1)
    {
        if (key != null && m_StringListener.TryGetValue(key, out var list)) Dispatch(list, key, Kinds<T1>.Func, new Call<T1>(arg1));
    }

    /// <summary>Calls every live listener without a result of an enumeration key, in order, then prunes dead ones.</summary>
    public static void Broadcast<TEnum, T1, T2>(TEnum key, T1 arg1, T2 arg2) where TEnum : struct, Enum
    {
        if (m_EnumListener.TryGetValue(EnumKey.Of(key), out var list)) Dispatch(list, key, Kinds<T1, T2>.Action, new Call<T1, T2>(arg1, arg2));
    }

    /// <summary>Calls every live listener without a result of a text key, in order, then prunes dead ones.</summary>
    public static void Broadcast<T1, T2>(string? key, T1 arg1, T2 arg2)
    {
        if (key != null && m_StringListener.TryGetValue(key, out var list)) Dispatch(list, key, Kinds<T1, T2>.Action, new Call<T1, T2>(arg1, arg2));
    }

    /// <summary>Calls every live result-returning listener (results are dropped; a timed sequence returned by a zero- or one-argument listener of a component is started on it) of an enumeration key, in order, then prunes dead ones.</summary>
    public static void BroadcastFunc<TEnum, T1, T2>(TEnum key, T1 arg1, T2 arg2) where TEnum : struct, Enum
    {
        if (m_EnumListener.TryGetValue(EnumKey.Of(key), out var list)) Dispatch(list, key, Kinds<T1, T2>.Func, new Call<T1, T2>(arg1, arg2));
    }

    /// <summary>Calls every live result-returning listener (results are dropped; a timed sequence returned by a zero- or one-argument listener of a component is started on it) of a text key, in order, then prunes dead ones.</summary>
    public static void BroadcastFunc<T1, T2>(string? key, T1 arg1, T2 arg2)
    {
        if (key != null && m_StringListener.TryGetValue(key, out var list)) Dispatch(list, key, Kinds<T1, T2>.Func, new Call<T1, T2>(arg1, arg2));
    }

    /// <summary>Calls every live listener without a result of an enumeration key, in order, then prunes dead ones.</summary>
    public static void Broadcast<TEnum, T1, T2, T3>(TEnum key, T1 arg1, T2 arg2, T3 arg3) where TEnum : struct, Enum
    {
        if (m_EnumListener.TryGetValue(EnumKey.Of(key), out var list)) Dispatch(list, key, Kinds<T1, T2, T3>.Action, new Call<T1, T2, T3>(arg1, arg2, arg3));
    }

    /// <summary>Calls every live listener without a result of a text key, in order, then prunes dead ones.</summary>
    public static void Broadcast<T1, T2, T3>(string? key, T1 arg1, T2 arg2, T3 arg3)
    {
        if (key != null && m_StringListener.TryGetValue(key, out var list)) Dispatch(list, key, Kinds<T1, T2, T3>.Action, new Call<T1, T2, T3>(arg1, arg2, arg3));
    }

    /// <summary>Calls every live result-returning listener (results are dropped; a timed sequence returned by a zero- or one-argument listener of a component is started on it) of an enumeration key, in order, then prunes dead ones.</summary>
    public static void BroadcastFunc<TEnum, T1, T2, T3>(TEnum key, T1 arg1, T2 arg2, T3 arg3) where TEnum : struct, Enum
    {
        if (m_EnumListener.TryGetValue(EnumKey.Of(key), out var list)) Dispatch(list, key, Kinds<T1, T2, T3>.Func, new Call<T1, T2, T3>(arg1, arg2, arg3));
    }

    /// <summary>Calls every live result-returning listener (results are dropped; a timed sequence returned by a zero- or one-argument listener of a component is started on it) of a text key, in order, then prunes dead ones.</summary>
    public static void BroadcastFunc<T1, T2, T3>(string? key, T1 arg1, T2 arg2, T3 arg3)
    {
        if (key != null && m_StringListener.TryGetValue(key, out var list)) Dispatch(list, key, Kinds<T1, T2, T3>.Func, new Call<T1, T2, T3>(arg1, arg2, arg3));
    }

    /// <summary>Calls every live listener without a result of an enumeration key, in order, then prunes dead ones.</summary>
    public static void Broadcast<TEnum, T1, T2, T3, T4>(TEnum key, T1 arg1, T2 arg2, T3 arg3, T4 arg4) where TEnum : struct, Enum
    {
        if (m_EnumListener.TryGetValue(EnumKey.Of(key), out var list)) Dispatch(list, key, Kinds<T1, T2, T3, T4>.Action, new Call<T1, T2, T3, T4>(arg1, arg2, arg3, arg4));
    }

    /// <summary>Calls every live listener without a result of a text key, in order, then prunes dead ones.</summary>
    public static void Broadcast<T1, T2, T3, T4>(string? key, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        if (key != null && m_StringListener.TryGetValue(key, out var list)) Dispatch(list, key, Kinds<T1, T2, T3, T4>.Action, new Call<T1, T2, T3, T4>(arg1, arg2, arg3, arg4));
    }

    /// <summary>Calls every live result-returning listener (results are dropped; a timed sequence returned by a zero- or one-argument listener of a component is started on it) of an enumeration key, in order, then prunes dead ones.</summary>
    public static void BroadcastFunc<TEnum, T1, T2, T3, T4>(TEnum key, T1 arg1, T2 arg2, T3 arg3, T4 arg4) where TEnum : struct, Enum
    {
        if (m_EnumListener.TryGetValue(EnumKey.Of(key), out var list)) Dispatch(list, key, Kinds<T1, T2, T3, T4>.Func, new Call<T1, T2, T3, T4>(arg1, arg2, arg3, arg4));
    }

    /// <summary>Calls every live result-returning listener (results are dropped; a timed sequence returned by a zero- or one-argument listener of a component is started on it) of a text key, in order, then prunes dead ones.</summary>
    public static void BroadcastFunc<T1, T2, T3, T4>(string? key, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        if (key != null && m_StringListener.TryGetValue(key, out var list)) Dispatch(list, key, Kinds<T1, T2, T3, T4>.Func, new Call<T1, T2, T3, T4>(arg1, arg2, arg3, arg4));
    }

    private interface ICall
    {
        void Invoke(Delegate invoker);
    }

    private readonly struct Call0 : ICall
    {
        public void Invoke(Delegate invoker) => ((Action)invoker)();
    }

    private readonly struct Call<T1>(T1 arg1) : ICall
    {
        private readonly T1 _arg1 = arg1;

        public void Invoke(Delegate invoker) => ((Action<T1>)invoker)(_arg1);
    }

    private readonly struct Call<T1, T2>(T1 arg1, T2 arg2) : ICall
    {
        private readonly T1 _arg1 = arg1;
        private readonly T2 _arg2 = arg2;

        public void Invoke(Delegate invoker) => ((Action<T1, T2>)invoker)(_arg1, _arg2);
    }

    private readonly struct Call<T1, T2, T3>(T1 arg1, T2 arg2, T3 arg3) : ICall
    {
        private readonly T1 _arg1 = arg1;
        private readonly T2 _arg2 = arg2;
        private readonly T3 _arg3 = arg3;

        public void Invoke(Delegate invoker) => ((Action<T1, T2, T3>)invoker)(_arg1, _arg2, _arg3);
    }

    private readonly struct Call<T1, T2, T3, T4>(T1 arg1, T2 arg2, T3 arg3, T4 arg4) : ICall
    {
        private readonly T1 _arg1 = arg1;
        private readonly T2 _arg2 = arg2;
        private readonly T3 _arg3 = arg3;
        private readonly T4 _arg4 = arg4;

        public void Invoke(Delegate invoker) => ((Action<T1, T2, T3, T4>)invoker)(_arg1, _arg2, _arg3, _arg4);
    }
}
