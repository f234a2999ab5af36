using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// A one-line rich-text label, drawn by every camera that sees its node's layer. The text is laid out in the
/// node's rect: the <see cref="RectTransform"/>'s size, centred on the node and following its world transform
/// (a node without a rect transform has an empty rect at its position). The label reads the "mspace" and
/// "color" tags; every other tag is left out of the text, never drawn.
/// </summary>
/// <remarks>
/// Text with effect tags goes through the node's <see cref="TextLabelAnimator"/>, which keeps those tags for
/// itself; each frame, before the cameras draw, the label is laid out again if anything changed and then the
/// animator applies its effects, so a relayout never drops a frame's effects.
/// </remarks>
public sealed class TextLabel : Renderer
{
    [DesignerField]
    private string _Text = string.Empty;

    [DesignerField]
    private Color _Color = Color.White;

    [DesignerField]
    private float _FontSize = TextLayout.DefaultFontSize;

    [DesignerField]
    private bool _AutoSize;

    [DesignerField]
    private float _AutoSizeMin = TextLayout.DefaultAutoSizeMin;

    [DesignerField]
    private float _AutoSizeMax = TextLayout.DefaultAutoSizeMax;

    [DesignerField]
    private TextHorizontalAlignment _HorizontalAlignment;

    [DesignerField]
    private TextVerticalAlignment _VerticalAlignment;

    [DesignerField]
    private bool _Crisp;

    private readonly TextLayout _Layout = new();

    // Set by every setting's setter, and true in a new label (a copy's settings are written without setters).
    private bool _SettingsChanged = true;

    internal TextLabelAnimator? animator;

    /// <summary>The rich text as the layout reads it; null reads as empty.</summary>
    public string Text
    {
        get => _Text;
        set
        {
            _Text = value ?? string.Empty;
            _SettingsChanged = true;
        }
    }

    /// <summary>The colour of characters outside colour tags.</summary>
    public Color Color
    {
        get => _Color;
        set
        {
            _Color = value;
            _SettingsChanged = true;
        }
    }

    /// <summary>The font size (the em) in world units, used while <see cref="AutoSize"/> is off.</summary>
    public float FontSize
    {
        get => _FontSize;
        set
        {
            _FontSize = value;
            _SettingsChanged = true;
        }
    }

    /// <summary>When on, the font size is the largest at which the line fits the rect, held to [min, max].</summary>
    public bool AutoSize
    {
        get => _AutoSize;
        set
        {
            _AutoSize = value;
            _SettingsChanged = true;
        }
    }

    public float AutoSizeMin
    {
        get => _AutoSizeMin;
        set
        {
            _AutoSizeMin = value;
            _SettingsChanged = true;
        }
    }

    public float AutoSizeMax
    {
        get => _AutoSizeMax;
        set
        {
            _AutoSizeMax = value;
            _SettingsChanged = true;
        }
    }

    public TextHorizontalAlignment HorizontalAlignment
    {
        get => _HorizontalAlignment;
        set
        {
            _HorizontalAlignment = value;
            _SettingsChanged = true;
        }
    }

    public TextVerticalAlignment VerticalAlignment
    {
        get => _VerticalAlignment;
        set
        {
            _VerticalAlignment = value;
            _SettingsChanged = true;
        }
    }

    /// <summary>
    /// Dot-matrix drawing: no anti-aliasing (<see cref="TextRasterMode.Crisp"/>) and a layout in whole cells
    /// (<see cref="TextLayout.WholeCells"/>). Seen one unit per pixel, every pixel is then either the text's or the
    /// background's, every stroke is as wide as every other, and neighbouring glyphs keep a gap.
    /// </summary>
    public bool Crisp
    {
        get => _Crisp;
        set
        {
            _Crisp = value;
            _SettingsChanged = true;
        }
    }

    /// <summary>Width and height of the rect the text is laid out in.</summary>
    public Vector2 RectSize => Node.Transform is RectTransform rect ? rect.SizeDelta : Vector2.Zero;

    /// <summary>The font size of the current layout (the auto size when that is on).</summary>
    public float ResolvedFontSize => Layout.ResolvedFontSize;

    /// <summary>The width of the laid-out line.</summary>
    public float LineWidth => Layout.LineWidth;

    /// <summary>The laid-out characters, in rect space (origin at the rect's bottom-left corner, y up).</summary>
    public ReadOnlySpan<TextCharacter> Characters => Layout.Characters;

    /// <summary>
    /// The layout, given the label's settings when one changed and the rect's size when it differs (the rect is not
    /// the label's to watch); laid out again when it is next read.
    /// </summary>
    internal TextLayout Layout
    {
        get
        {
            if (_SettingsChanged)
            {
                _SettingsChanged = false;
                _Layout.Text = _Text;
                _Layout.Color = _Color;
                _Layout.FontSize = _FontSize;
                _Layout.AutoSize = _AutoSize;
                _Layout.AutoSizeMin = _AutoSizeMin;
                _Layout.AutoSizeMax = _AutoSizeMax;
                _Layout.WholeCells = _Crisp;
                _Layout.HorizontalAlignment = _HorizontalAlignment;
                _Layout.VerticalAlignment = _VerticalAlignment;
            }
            var size = RectSize;
            if (!size.Equals(new Vector2(_Layout.Width, _Layout.Height)))
            {
                _Layout.Width = size.X;
                _Layout.Height = size.Y;
            }
            return _Layout;
        }
    }

    protected internal override void PrepareDraw()
    {
        Layout.Update();
        animator?.ApplyEffects();
    }

    protected internal override void Draw(DrawSurface surface, in ViewMapping view, in Matrix4x4 world)
    {
        var laidOut = Layout;
        if (laidOut.Characters.IsEmpty)
        {
            return;
        }
        var rectToNode = Matrix3x2.CreateTranslation(-laidOut.Width * 0.5f, -laidOut.Height * 0.5f);
        var nodeToWorld = new Matrix3x2(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
        surface.DrawText(laidOut, rectToNode * nodeToWorld * view.WorldToPixelMatrix, _Crisp ? TextRasterMode.Crisp : TextRasterMode.Smooth);
    }
}
