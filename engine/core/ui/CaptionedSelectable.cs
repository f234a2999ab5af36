using System.Numerics;

namespace Mivo.Engine;

/// <summary>A control that draws a one-line caption beside or over its graphic.</summary>
public abstract class CaptionedSelectable : Selectable
{
    [DesignerField]
    private string caption = "";

    [DesignerField]
    private Color captionColor;

    private readonly UiCaption captionText = new();

    protected CaptionedSelectable(Color defaultCaptionColor)
    {
        captionColor = defaultCaptionColor;
    }

    public string Caption
    {
        get => caption;
        set => caption = value ?? "";
    }

    public Color CaptionColor
    {
        get => captionColor;
        set => captionColor = value;
    }

    /// <summary>Draws the caption in the rectangle from <paramref name="min"/> to <paramref name="max"/>.</summary>
    protected void DrawCaption(DrawSurface surface, Vector2 min, Vector2 max) =>
        captionText.Draw(surface, min, max, caption, captionColor);
}
