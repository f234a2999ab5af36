using System.Numerics;
using System.Runtime.InteropServices;

namespace Mivo.Engine.Raylib;

/// <summary>
/// One shape of the screen batch as the screen shader reads it, one instance of a six-vertex quad each. The
/// meaning of <see cref="A"/> and <see cref="B"/> depends on the kind (in <see cref="C"/>.x):
/// a disc has its centre, radius and largest coverage in A; a rectangle its min and max corners in A (a shaded one
/// also the offset from pixel to shade texel in B); a glyph its origin and across vector in A, its up vector and
/// atlas column in B, and its atlas row, width in cells and samples per axis in C.yzw. Colours are floats, as the CPU blends them.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct ShapeInstance
{
    public const int Disc = 0;
    public const int Rect = 1;
    public const int Glyph = 2;

    public static readonly int Size = Marshal.SizeOf<ShapeInstance>();

    public Vector4 A;
    public Vector4 B;
    public Vector4 C;
    public Color Color0;
    public Color Color1;
    public Color Color2;
    public Color Color3;

    public readonly int Kind => (int)C.X;
}
