namespace Mivo.Engine;

/// <summary>
/// The colours at the four corners of a character's quad. Effects may push channels outside [0, 1]; the
/// rasteriser clamps them when it draws.
/// </summary>
public struct VertexColors
{
    public Color BottomLeft;
    public Color TopLeft;
    public Color TopRight;
    public Color BottomRight;

    public VertexColors(Color all)
    {
        BottomLeft = TopLeft = TopRight = BottomRight = all;
    }
}
