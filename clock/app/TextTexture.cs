using System.Numerics;
using Corvane.Lights;
using Mivo.Engine;

namespace Corvane.Clock;

/// <summary>
/// The render texture the buffer camera draws the clock text into, one pixel a light: each layout makes a new one
/// of cols × rows, releases the old one, makes it the buffer camera's target and the operator's picture, and sizes
/// the text's rect to the grid. Shared by every clock root.
/// </summary>
internal sealed class TextTexture
{
    public RenderTexture? Texture { get; private set; }

    public void Resize(ClockAppConfig config, Grid2DTextureOperator? textureOperator, int rows, int cols)
    {
        var texture = new RenderTexture(cols, rows, 24);
        Texture?.Release();
        Texture = texture;
        if (config.BufferCamera is { } bufferCamera)
        {
            bufferCamera.TargetTexture = texture;
        }
        textureOperator?.SetTexture(texture);
        if (config.MainText?.Transform is RectTransform rect)
        {
            rect.SizeDelta = new Vector2(cols, rows);
        }
    }
}
