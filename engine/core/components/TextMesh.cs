using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// A line of text in the world: drawn in its colour, centred on its node, <see cref="CharacterSize"/> world
/// units to the em times the node's world x scale. Rich-text tags are read as the text layout reads them.
/// </summary>
public sealed class TextMesh : Renderer
{
    [DesignerField]
    private string text = "";

    [DesignerField]
    private Color color = Color.White;

    [DesignerField]
    private float characterSize = 1f;

    private readonly TextLayout layout = new()
    {
        HorizontalAlignment = TextHorizontalAlignment.Center,
        VerticalAlignment = TextVerticalAlignment.Middle,
    };

    public string Text
    {
        get => text;
        set => text = value ?? "";
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public float CharacterSize
    {
        get => characterSize;
        set => characterSize = value;
    }

    protected internal override void Draw(DrawSurface surface, in ViewMapping view, in Matrix4x4 world)
    {
        var size = characterSize * AxisScales(world).X * view.PixelsPerUnit;
        if (text.Length == 0 || !(size > 0f) || float.IsInfinity(size))
        {
            return;
        }
        // A rect of no size centred on the node: the line is laid out around its origin.
        layout.Text = text;
        layout.Color = color;
        layout.FontSize = size;
        surface.DrawText(layout, Matrix3x2.CreateTranslation(view.WorldToPixel(world.Translation)));
    }
}
