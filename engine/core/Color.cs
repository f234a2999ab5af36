namespace Mivo.Engine;

/// <summary>
/// The engine's colour: four floats, nominally in [0, 1]. Equality compares the
/// components as floats with two NaN counting as equal, so a NaN component is not
/// an endless change.
/// </summary>
public readonly struct Color : IEquatable<Color>
{
    public readonly float r;
    public readonly float g;
    public readonly float b;
    public readonly float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color Clear => default;
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color White => new(1f, 1f, 1f, 1f);

    /// <summary>From 8-bit channels, each mapped to channel / 255.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    public byte R8 => ToByte(r);
    public byte G8 => ToByte(g);
    public byte B8 => ToByte(b);
    public byte A8 => ToByte(a);

    public bool Equals(Color other) =>
        Same(r, other.r) && Same(g, other.g) && Same(b, other.b) && Same(a, other.a);

    public override bool Equals(object? obj) => obj is Color other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(r, g, b, a);

    public static bool operator ==(Color left, Color right) => left.Equals(right);

    public static bool operator !=(Color left, Color right) => !left.Equals(right);

    public override string ToString() => $"RGBA({r:F3}, {g:F3}, {b:F3}, {a:F3})";

    private static bool Same(float x, float y) => x == y || (float.IsNaN(x) && float.IsNaN(y));

    /// <summary>Every channel clamped to [0, 1] (NaN reads as 0), as blending needs.</summary>
    internal static Color Clamp01(Color c) => new(Clamp01(c.r), Clamp01(c.g), Clamp01(c.b), Clamp01(c.a));

    internal static Color Lerp(Color from, Color to, float t) => new(
        from.r + (to.r - from.r) * t,
        from.g + (to.g - from.g) * t,
        from.b + (to.b - from.b) * t,
        from.a + (to.a - from.a) * t);

    private static float Clamp01(float value) => value > 0f ? (value < 1f ? value : 1f) : 0f;

    /// <summary>Clamps to [0, 1] and rounds to the nearest of 256 steps; NaN reads as 0.</summary>
    internal static byte ToByte(float value)
    {
        if (!(value > 0f))
        {
            return 0;
        }
        return value >= 1f ? (byte)255 : (byte)MathF.Round(value * 255f);
    }
}
