using System.Globalization;

namespace Mivo.Engine;

/// <summary>
/// Lays one line of rich text out in a rect of <see cref="Width"/> by <see cref="Height"/> units. Rect space has
/// its origin at the rect's bottom-left corner, x to the right and y up.
/// </summary>
/// <remarks>
/// Tags the layout reads: "&lt;mspace=Nem&gt;…&lt;/mspace&gt;" gives each character a fixed advance of N times the
/// font size, and "&lt;color=#RRGGBB&gt;…&lt;/color&gt;" (or #RRGGBBAA) colours the characters inside. Every
/// other tag is left out of the text and ignored; a tag whose value does not parse changes nothing, though its
/// closing tag still pairs with it. Each glyph sits centred in its advance. The layout is rebuilt when it is read
/// after a setting changed; a rebuild gives every character its own colour at each corner again.
/// </remarks>
public sealed class TextLayout
{
    public const float DefaultFontSize = 10f;

    public const float DefaultAutoSizeMin = 1f;

    public const float DefaultAutoSizeMax = 500f;

    // Float error (the sum of the advances, a cell of 0.1 em) must not cost a whole unit.
    private const float WholeCellTolerance = 1e-3f;

    private readonly List<Color> _ColorStack = [];
    private readonly List<float?> _FixedAdvanceStack = [];
    private TextCharacter[] _Characters = [];
    private float[] _Advances = [];
    private int _Count;
    private bool _Dirty = true;

    public TextLayout(TextFont? font = null)
    {
        Font = font ?? TextFont.Default;
    }

    public TextFont Font { get; set => Change(ref field, value ?? TextFont.Default); }

    /// <summary>The rich text; null reads as empty.</summary>
    public string Text { get; set => Change(ref field, value ?? string.Empty); } = string.Empty;

    public float Width { get; set => Change(ref field, value); }

    public float Height { get; set => Change(ref field, value); }

    /// <summary>The font size (the em) in rect units, used when <see cref="AutoSize"/> is off.</summary>
    public float FontSize { get; set => Change(ref field, value); } = DefaultFontSize;

    /// <summary>When on, the font size is the largest at which the line fits the rect, within the two bounds.</summary>
    public bool AutoSize { get; set => Change(ref field, value); }

    public float AutoSizeMin { get; set => Change(ref field, value); } = DefaultAutoSizeMin;

    public float AutoSizeMax { get; set => Change(ref field, value); } = DefaultAutoSizeMax;

    /// <summary>
    /// Text for a dot-matrix display, drawn one rect unit per pixel: with <see cref="AutoSize"/> the fitted size is
    /// rounded down to one at which a font cell spans a whole number of units (kept when not even one fits), and the
    /// baseline and every glyph box stand on whole units, each glyph moved away from the middle of the line so
    /// that neighbours keep their gap where the fixed advances leave half a unit.
    /// </summary>
    public bool WholeCells { get; set => Change(ref field, value); }

    public TextHorizontalAlignment HorizontalAlignment { get; set => Change(ref field, value); }

    public TextVerticalAlignment VerticalAlignment { get; set => Change(ref field, value); }

    /// <summary>The colour of characters outside colour tags.</summary>
    public Color Color { get; set => Change(ref field, value); } = Color.White;

    /// <summary>The laid-out characters, in text order; writable, so that effects can set their colours.</summary>
    public Span<TextCharacter> Characters
    {
        get
        {
            Update();
            return _Characters.AsSpan(0, _Count);
        }
    }

    /// <summary>The font size the last layout used (the auto size when that is on).</summary>
    public float ResolvedFontSize
    {
        get
        {
            Update();
            return field;
        }
        private set;
    }

    /// <summary>The sum of the advances, in rect units.</summary>
    public float LineWidth
    {
        get
        {
            Update();
            return field;
        }
        private set;
    }

    /// <summary>The height of the baseline in rect space.</summary>
    public float Baseline
    {
        get
        {
            Update();
            return field;
        }
        private set;
    }

    /// <summary>Lays the text out again if a setting changed since the last layout.</summary>
    public void Update()
    {
        if (!_Dirty)
        {
            return;
        }
        _Dirty = false;
        var lineEm = ReadCharacters();
        var size = AutoSize ? FitSize(lineEm) : FontSize;
        ResolvedFontSize = size;
        LineWidth = lineEm * size;
        var baseline = VerticalAlignment switch
        {
            TextVerticalAlignment.Top => Height - TextFont.Ascent * size,
            TextVerticalAlignment.Middle => (Height - TextFont.LineHeight * size) * 0.5f + TextFont.Descent * size,
            _ => TextFont.Descent * size,
        };
        Baseline = WholeCells ? MathF.Round(baseline) : baseline;
        var pen = HorizontalAlignment switch
        {
            TextHorizontalAlignment.Left => 0f,
            TextHorizontalAlignment.Center => (Width - LineWidth) * 0.5f,
            _ => Width - LineWidth,
        };
        var middle = pen + LineWidth * 0.5f;
        var cell = TextFont.CellSize * size;
        var bottom = Baseline - TextFont.RowsBelowBaseline * cell;
        var top = Baseline + TextFont.RowsAboveBaseline * cell;
        for (var i = 0; i < _Count; i++)
        {
            ref var character = ref _Characters[i];
            var advance = _Advances[i] * size;
            var glyphWidth = character.Glyph.Width * cell;
            var left = pen + (advance - glyphWidth) * 0.5f;
            if (WholeCells)
            {
                left = AwayFromMiddle(left, left + glyphWidth * 0.5f - middle);
            }
            character.Quad = new TextQuad(left, bottom, left + glyphWidth, top);
            pen += advance;
        }
    }

    /// <summary>Fills the characters with their glyphs, colours and advances in em; answers the line's width in em.</summary>
    private float ReadCharacters()
    {
        _Count = 0;
        _ColorStack.Clear();
        _FixedAdvanceStack.Clear();
        var color = Color;
        float? fixedAdvance = null;
        var lineEm = 0f;
        var reader = new RichTextReader(Text);
        while (reader.Read())
        {
            if (reader.IsTag)
            {
                if (reader.IsNamed("mspace"))
                {
                    Nest(_FixedAdvanceStack, ref fixedAdvance, reader, TryParseEm(reader.Value, out var em) ? em : fixedAdvance);
                }
                else if (reader.IsNamed("color"))
                {
                    Nest(_ColorStack, ref color, reader, TryParseColor(reader.Value, out var tagColor) ? tagColor : color);
                }
                continue;
            }
            if (_Count == _Characters.Length)
            {
                var capacity = Math.Max(16, _Count * 2);
                Array.Resize(ref _Characters, capacity);
                Array.Resize(ref _Advances, capacity);
            }
            var glyph = Font.GetGlyph(reader.Character);
            var advance = fixedAdvance ?? glyph.Advance;
            _Characters[_Count] = new TextCharacter
            {
                Character = reader.Character,
                Index = _Count,
                Glyph = glyph,
                Color = color,
                Colors = new VertexColors(color),
            };
            _Advances[_Count] = advance;
            lineEm += advance;
            _Count++;
        }
        return lineEm;
    }

    /// <summary>An opening tag saves the current value and sets its own; a closing tag restores the saved one.</summary>
    private static void Nest<T>(List<T> stack, ref T current, in RichTextReader reader, T opened)
    {
        if (!reader.IsClosing)
        {
            stack.Add(current);
            current = opened;
        }
        else if (stack.Count > 0)
        {
            current = stack[^1];
            stack.RemoveAt(stack.Count - 1);
        }
    }

    /// <summary>The size at which the line box fits the rect's height and the line its width, within the bounds.</summary>
    private float FitSize(float lineEm)
    {
        var size = Height / TextFont.LineHeight;
        if (lineEm > 0f)
        {
            size = MathF.Min(size, Width / lineEm);
        }
        // Written so that a NaN size (a NaN rect) falls to the lower bound.
        size = size > AutoSizeMin ? size : AutoSizeMin;
        size = size < AutoSizeMax ? size : AutoSizeMax;
        return WholeCells ? WholeCellSize(size) : size;
    }

    /// <summary>
    /// The largest size up to size whose cell is a whole number of units; size itself when not even one unit a cell
    /// fits, since a larger size would cut the line off.
    /// </summary>
    private static float WholeCellSize(float size)
    {
        var units = MathF.Floor(size * TextFont.CellSize + WholeCellTolerance);
        return units < 1f ? size : units / TextFont.CellSize;
    }

    /// <summary>A glyph's left edge on a whole unit: down left of the middle, up right of it, rounded on it.</summary>
    private static float AwayFromMiddle(float left, float fromMiddle)
    {
        if (MathF.Abs(fromMiddle) < WholeCellTolerance)
        {
            return MathF.Round(left);
        }
        return fromMiddle < 0f ? MathF.Floor(left + WholeCellTolerance) : MathF.Ceiling(left - WholeCellTolerance);
    }

    private static bool TryParseEm(ReadOnlySpan<char> value, out float em)
    {
        em = 0f;
        return value.EndsWith("em", StringComparison.OrdinalIgnoreCase)
            && RichTextReader.TryParseNumber(value[..^2], out em)
            && em >= 0f;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (!value.StartsWith('#') || (value.Length != 7 && value.Length != 9))
        {
            return false;
        }
        Span<byte> channels = [0, 0, 0, 255];
        for (var i = 0; i * 2 + 1 < value.Length; i++)
        {
            if (!byte.TryParse(value.Slice(1 + i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out channels[i]))
            {
                return false;
            }
        }
        color = Color.FromBytes(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    private void Change<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            _Dirty = true;
        }
    }
}
