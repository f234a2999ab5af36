using System.Globalization;
using System.Runtime.CompilerServices;

namespace Mivo.Host.Prelude;

public static class EnumHelper
{
    /// <summary>
    /// The integer value of an enumeration value, without boxing; wider underlying types are
    /// truncated. A type that is no enumeration logs an error and gives -1.
    /// </summary>
    public static int ToInt<T>(T val)
    {
        if (!typeof(T).IsEnum)
        {
            Log.Error("Invalid Enum Type: {0}", TypeNames.Full(typeof(T)));
            return -1;
        }
        // An enumeration type reports the type code of its underlying type.
        return Type.GetTypeCode(typeof(T)) switch
        {
            TypeCode.SByte => Unsafe.As<T, sbyte>(ref val),
            TypeCode.Byte => Unsafe.As<T, byte>(ref val),
            TypeCode.Int16 => Unsafe.As<T, short>(ref val),
            TypeCode.UInt16 => Unsafe.As<T, ushort>(ref val),
            TypeCode.Int32 or TypeCode.UInt32 => Unsafe.As<T, int>(ref val),
            TypeCode.Int64 or TypeCode.UInt64 => unchecked((int)Unsafe.As<T, long>(ref val)),
            _ => unchecked((int)Convert.ToInt64(val, CultureInfo.InvariantCulture)),
        };
    }
}
