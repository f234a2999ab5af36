using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// How a camera maps the world onto a target of <see cref="Width"/> × <see cref="Height"/> pixels:
/// orthographic, centred on the camera, with square pixels. Pixel space has x to the right and y up;
/// pixel (i, j) covers [i, i + 1] × [j, j + 1], so row 0 is the bottom row.
/// </summary>
public readonly struct ViewMapping(Vector2 center, float pixelsPerUnit, int width, int height)
{
    public Vector2 Center { get; } = center;

    public float PixelsPerUnit { get; } = pixelsPerUnit;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Nothing can be drawn: no pixels, or a camera with no (or a broken) orthographic size.</summary>
    public bool IsEmpty => !(PixelsPerUnit > 0f) || float.IsInfinity(PixelsPerUnit) || Width <= 0 || Height <= 0;

    public Vector2 WorldToPixel(Vector3 world) =>
        new((world.X - Center.X) * PixelsPerUnit + Width * 0.5f, (world.Y - Center.Y) * PixelsPerUnit + Height * 0.5f);

    /// <summary>The same mapping of the world's x and y as a matrix, for drawing through a transform.</summary>
    public Matrix3x2 WorldToPixelMatrix =>
        Matrix3x2.CreateTranslation(-Center) * Matrix3x2.CreateScale(PixelsPerUnit) * Matrix3x2.CreateTranslation(Width * 0.5f, Height * 0.5f);

    /// <summary>The world x and y seen at a point of pixel space: the inverse of <see cref="WorldToPixel"/>.</summary>
    public Vector2 PixelToWorld(Vector2 pixel) =>
        new((pixel.X - Width * 0.5f) / PixelsPerUnit + Center.X, (pixel.Y - Height * 0.5f) / PixelsPerUnit + Center.Y);
}
