using System.Numerics;

namespace Mivo.Engine;

/// <summary>The colour of a fill at a pixel centre (pixel space); a struct, so a fill calls it without allocating.</summary>
public interface IPixelShade
{
    Color ColorAt(Vector2 pixelCenter);
}

/// <summary>One colour everywhere.</summary>
internal readonly struct SolidShade(Color color) : IPixelShade
{
    public Color ColorAt(Vector2 pixelCenter) => color;
}
