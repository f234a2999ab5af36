namespace Mivo.Engine;

/// <summary>
/// A dot font: every glyph is a grid of square cells of <see cref="CellSize"/> em, seven rows standing on the
/// baseline and two under it. The line box (<see cref="Ascent"/> over the baseline, <see cref="Descent"/> under it)
/// is symmetric about the middle of the capitals and digits, so a line centred by its box has them centred.
/// </summary>
public sealed class TextFont
{
    /// <summary>Side of one cell in em.</summary>
    public const float CellSize = 0.1f;

    public const int RowsAboveBaseline = 7;

    public const int RowsBelowBaseline = 2;

    public const int GlyphRows = RowsAboveBaseline + RowsBelowBaseline;

    /// <summary>Height of capitals and digits in em.</summary>
    public const float CapHeight = RowsAboveBaseline * CellSize;

    /// <summary>Top of the line box over the baseline, in em.</summary>
    public const float Ascent = 0.95f;

    /// <summary>Bottom of the line box under the baseline, in em.</summary>
    public const float Descent = 0.25f;

    public const float LineHeight = Ascent + Descent;

    private readonly Dictionary<char, Glyph> _Glyphs = [];

    internal TextFont(IEnumerable<Glyph> glyphs, Glyph missing)
    {
        foreach (var glyph in glyphs)
        {
            _Glyphs[glyph.Character] = glyph;
        }
        Missing = missing;
    }

    /// <summary>The engine's own font: digits, ASCII letters, space and the common signs.</summary>
    public static TextFont Default { get; } = new(DefaultFontGlyphs.Create(), DefaultFontGlyphs.CreateMissing());

    /// <summary>The hollow box drawn for a character the font lacks.</summary>
    public Glyph Missing { get; }

    public bool Contains(char character) => _Glyphs.ContainsKey(character);

    public Glyph GetGlyph(char character) => _Glyphs.TryGetValue(character, out var glyph) ? glyph : Missing;
}
