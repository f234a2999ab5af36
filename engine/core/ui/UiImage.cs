using System.Numerics;

namespace Mivo.Engine;

/// <summary>A plain rectangle in its colour: a panel, a backdrop or a swatch.</summary>
public sealed class UiImage : UiGraphic
{
    protected override void DrawRect(RenderTexture target, Vector2 min, Vector2 max) => UiPaint.FillRect(target, min, max, Color);
}
