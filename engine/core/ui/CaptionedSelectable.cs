using System.Numerics;

namespace Mivo.Engine;

/// <summary>A control that draws a one-line caption beside or over its graphic.</summary>
public abstract class CaptionedSelectable : Selectable
{
    [DesignerField]
    private string _Caption = "";

    [DesignerField]
    private Color _CaptionColor;

    private readonly UiCaption _CaptionText = new();

    protected CaptionedSelectable(Color defaultCaptionColor)
    {
        _CaptionColor = defaultCaptionColor;
    }

    public string Caption
    {
        get => _Caption;
        set => _Caption = value ?? "";
    }

    public Color CaptionColor
    {
        get => _CaptionColor;
        set => _CaptionColor = value;
    }

    /// <summary>Draws the caption in the rectangle from <paramref name="min"/> to <paramref name="max"/>.</summary>
    protected void DrawCaption(DrawSurface surface, Vector2 min, Vector2 max) =>
        _CaptionText.Draw(surface, min, max, _Caption, _CaptionColor);
}
