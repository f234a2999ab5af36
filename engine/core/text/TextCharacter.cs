namespace Mivo.Engine;

/// <summary>One laid-out character of a <see cref="TextLayout"/>.</summary>
public struct TextCharacter
{
    public char Character;

    /// <summary>Position among the text's characters once its tags are taken out (a space counts).</summary>
    public int Index;

    /// <summary>The glyph drawn; the font's missing box for a character it lacks.</summary>
    public Glyph Glyph;

    public TextQuad Quad;

    /// <summary>The character's own colour: the label's, or that of an enclosing colour tag.</summary>
    public Color Color;

    /// <summary>The colours drawn: <see cref="Color"/> at each corner, until effects change them.</summary>
    public VertexColors Colors;
}
