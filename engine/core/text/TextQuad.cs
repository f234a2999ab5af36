using System.Numerics;

namespace Mivo.Engine;

/// <summary>The four corners of a character's glyph box in rect space (origin bottom-left, y up).</summary>
public struct TextQuad
{
    public Vector2 BottomLeft;
    public Vector2 TopLeft;
    public Vector2 TopRight;
    public Vector2 BottomRight;

    /// <summary>An axis-aligned box from (left, bottom) to (right, top).</summary>
    public TextQuad(float left, float bottom, float right, float top)
    {
        BottomLeft = new Vector2(left, bottom);
        TopLeft = new Vector2(left, top);
        TopRight = new Vector2(right, top);
        BottomRight = new Vector2(right, bottom);
    }
}
