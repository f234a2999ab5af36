using System.Numerics;

namespace Mivo.Host.Context;

/// <summary>
/// The equality a cell of T tests a new value with, chosen once per T. Vectors compare each
/// component with plain float equality, so a NaN component always counts as a change (their own
/// Equals would take two NaN as equal). A reference value equals the same object, else the new
/// value's own equality decides. Every other type, the colour with its NaN rule included, uses
/// its default equality; neither path boxes a value.
/// </summary>
internal static class ValueEquality<T>
{
    private static readonly IEqualityComparer<T> Comparer = CreateComparer();

    public static bool AreEqual(T? newValue, T? current) => Comparer.Equals(newValue!, current!);

    private static IEqualityComparer<T> CreateComparer()
    {
        if (typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3) || typeof(T) == typeof(Vector4))
        {
            return (IEqualityComparer<T>)(object)VectorComparer.Instance;
        }
        return typeof(T).IsValueType ? EqualityComparer<T>.Default : new SameOrEqualComparer();
    }

    private sealed class VectorComparer : IEqualityComparer<Vector2>, IEqualityComparer<Vector3>, IEqualityComparer<Vector4>
    {
        public static readonly VectorComparer Instance = new();

        public bool Equals(Vector2 x, Vector2 y) => x == y;

        public bool Equals(Vector3 x, Vector3 y) => x == y;

        public bool Equals(Vector4 x, Vector4 y) => x == y;

        public int GetHashCode(Vector2 obj) => obj.GetHashCode();

        public int GetHashCode(Vector3 obj) => obj.GetHashCode();

        public int GetHashCode(Vector4 obj) => obj.GetHashCode();
    }

    /// <summary>Only made for reference types, where the casts to object cost nothing.</summary>
    private sealed class SameOrEqualComparer : IEqualityComparer<T>
    {
        public bool Equals(T? x, T? y) => ReferenceEquals(x, y) || (x != null && x.Equals(y));

        public int GetHashCode(T obj) => obj?.GetHashCode() ?? 0;
    }
}
