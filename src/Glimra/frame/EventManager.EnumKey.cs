using System.Runtime.CompilerServices;

namespace Glimra.Frame;

public static partial class EventManager
{
    /// <summary>An enumeration key: the enumeration type and the member's value, widened to 64 bits.</summary>
    private readonly record struct EnumKey(Type Type, long Value)
    {
        public static EnumKey Of(Enum key) => new(key.GetType(), Type.GetTypeCode(key.GetType()) switch
        {
            TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64 => unchecked((long)Convert.ToUInt64(key)),
            _ => Convert.ToInt64(key),
        });

        // Same widening as the boxed form, without boxing: broadcasts run every frame.
        public static EnumKey Of<TEnum>(TEnum key) where TEnum : struct, Enum => new(typeof(TEnum), Type.GetTypeCode(typeof(TEnum)) switch
        {
            TypeCode.SByte => Unsafe.As<TEnum, sbyte>(ref key),
            TypeCode.Byte => Unsafe.As<TEnum, byte>(ref key),
            TypeCode.Int16 => Unsafe.As<TEnum, short>(ref key),
            TypeCode.UInt16 => Unsafe.As<TEnum, ushort>(ref key),
            TypeCode.Int32 => Unsafe.As<TEnum, int>(ref key),
            TypeCode.UInt32 => Unsafe.As<TEnum, uint>(ref key),
            TypeCode.UInt64 => unchecked((long)Unsafe.As<TEnum, ulong>(ref key)),
            _ => Unsafe.As<TEnum, long>(ref key),
        });
    }
}
