using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// One line of text drawn centred in a pixel rectangle at the largest size that fits it, with a margin of a
/// tenth of the rectangle's height. The layout is kept, so an unchanged caption is not laid out again.
/// </summary>
internal sealed class UiCaption
{
    private const float Margin = 0.1f;

    private readonly TextLayout _Layout = new()
    {
        AutoSize = true,
        HorizontalAlignment = TextHorizontalAlignment.Center,
        VerticalAlignment = TextVerticalAlignment.Middle,
    };

    public void Draw(DrawSurface surface, Vector2 min, Vector2 max, string text, Color color)
    {
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        var margin = Margin * (max.Y - min.Y);
        var size = max - min - new Vector2(2f * margin);
        if (!(size.X > 0f && size.Y > 0f))
        {
            return;
        }
        _Layout.Text = text;
        _Layout.Color = Color.Clamp01(color);
        _Layout.Width = size.X;
        _Layout.Height = size.Y;
        surface.DrawText(_Layout, Matrix3x2.CreateTranslation(min + new Vector2(margin)));
    }
}
