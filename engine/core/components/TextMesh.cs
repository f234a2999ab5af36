using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// A line of text in the world: drawn in its colour, centred on its node, <see cref="CharacterSize"/> world
/// units to the em times the node's world x scale. Rich-text tags are read as the text layout reads them.
/// </summary>
public sealed class TextMesh : Renderer
{
    [DesignerField]
    private string _Text = "";

    [DesignerField]
    private Color _Color = Color.White;

    [DesignerField]
    private float _CharacterSize = 1f;

    private readonly TextLayout _Layout = new()
    {
        HorizontalAlignment = TextHorizontalAlignment.Center,
        VerticalAlignment = TextVerticalAlignment.Middle,
    };

    public string Text
    {
        get => _Text;
        set => _Text = value ?? "";
    }

    public Color Color
    {
        get => _Color;
        set => _Color = value;
    }

    public float CharacterSize
    {
        get => _CharacterSize;
        set => _CharacterSize = value;
    }

    protected internal override void Draw(DrawSurface surface, in ViewMapping view, in Matrix4x4 world)
    {
        var size = _CharacterSize * AxisScales(world).X * view.PixelsPerUnit;
        if (_Text.Length == 0 || !(size > 0f) || float.IsInfinity(size))
        {
            return;
        }
        // A rect of no size centred on the node: the line is laid out around its origin.
        _Layout.Text = _Text;
        _Layout.Color = _Color;
        _Layout.FontSize = size;
        surface.DrawText(_Layout, Matrix3x2.CreateTranslation(view.WorldToPixel(world.Translation)));
    }
}
