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
    private string text = string.Empty;

    [DesignerField]
    private Color color = Color.White;

    [DesignerField]
    private float fontSize = TextLayout.DefaultFontSize;

    [DesignerField]
    private bool autoSize;

    [DesignerField]
    private float autoSizeMin = TextLayout.DefaultAutoSizeMin;

    [DesignerField]
    private float autoSizeMax = TextLayout.DefaultAutoSizeMax;

    [DesignerField]
    private TextHorizontalAlignment horizontalAlignment;

    [DesignerField]
    private TextVerticalAlignment verticalAlignment;

    [DesignerField]
    private bool crisp;

    private readonly TextLayout layout = new();

    // Set by every setting's setter, and true in a new label (a copy's settings are written without setters).
    private bool settingsChanged = true;

    internal TextLabelAnimator? animator;

    /// <summary>The rich text as the layout reads it; null reads as empty.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = value ?? string.Empty;
            settingsChanged = true;
        }
    }

    /// <summary>The colour of characters outside colour tags.</summary>
    public Color Color
    {
        get => color;
        set
        {
            color = value;
            settingsChanged = true;
        }
    }

    /// <summary>The font size (the em) in world units, used while <see cref="AutoSize"/> is off.</summary>
    public float FontSize
    {
        get => fontSize;
        set
        {
            fontSize = value;
            settingsChanged = true;
        }
    }

    /// <summary>When on, the font size is the largest at which the line fits the rect, held to [min, max].</summary>
    public bool AutoSize
    {
        get => autoSize;
        set
        {
            autoSize = value;
            settingsChanged = true;
        }
    }

    public float AutoSizeMin
    {
        get => autoSizeMin;
        set
        {
            autoSizeMin = value;
            settingsChanged = true;
        }
    }

    public float AutoSizeMax
    {
        get => autoSizeMax;
        set
        {
            autoSizeMax = value;
            settingsChanged = true;
        }
    }

    public TextHorizontalAlignment HorizontalAlignment
    {
        get => horizontalAlignment;
        set
        {
            horizontalAlignment = value;
            settingsChanged = true;
        }
    }

    public TextVerticalAlignment VerticalAlignment
    {
        get => verticalAlignment;
        set
        {
            verticalAlignment = value;
            settingsChanged = true;
        }
    }

    /// <summary>
    /// Dot-matrix drawing: no anti-aliasing (<see cref="TextRasterMode.Crisp"/>) and a layout in whole cells
    /// (<see cref="TextLayout.WholeCells"/>). Seen one unit per pixel, every pixel is then either the text's or the
    /// background's, every stroke is as wide as every other, and neighbouring glyphs keep a gap.
    /// </summary>
    public bool Crisp
    {
        get => crisp;
        set
        {
            crisp = value;
            settingsChanged = true;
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
            if (settingsChanged)
            {
                settingsChanged = false;
                layout.Text = text;
                layout.Color = color;
                layout.FontSize = fontSize;
                layout.AutoSize = autoSize;
                layout.AutoSizeMin = autoSizeMin;
                layout.AutoSizeMax = autoSizeMax;
                layout.WholeCells = crisp;
                layout.HorizontalAlignment = horizontalAlignment;
                layout.VerticalAlignment = verticalAlignment;
            }
            var size = RectSize;
            if (!size.Equals(new Vector2(layout.Width, layout.Height)))
            {
                layout.Width = size.X;
                layout.Height = size.Y;
            }
            return layout;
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
        surface.DrawText(laidOut, rectToNode * nodeToWorld * view.WorldToPixelMatrix, crisp ? TextRasterMode.Crisp : TextRasterMode.Smooth);
    }
}
