using System.Numerics;

namespace Mivo.Engine;

/// <summary>A plain rectangle in its colour: a panel, a backdrop or a swatch.</summary>
public sealed class UiImage : UiGraphic
{
    protected override void DrawRect(DrawSurface surface, Vector2 min, Vector2 max) => UiPaint.FillRect(surface, min, max, Color);
}
