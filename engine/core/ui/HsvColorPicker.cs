using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// A colour picker in hue, saturation and value: the left of its rectangle (up to <see cref="SquareWidth"/>
/// of its width) is a square of the current hue, saturation growing to the right and value upward; the right
/// (from <see cref="HueBarStart"/>) is a bar of every hue, red at the bottom, turning upward. A press on
/// either picks there, and dragging goes on picking on the part pressed, held to its edges.
/// <see cref="ValueChanged"/> is told of each picked colour that differs from the one before, by the pointer or
/// by <see cref="Pick"/>; setting <see cref="CurrentColor"/> presets the picker and tells nobody.
/// </summary>
public sealed class HsvColorPicker : UiGraphic
{
    /// <summary>The share of the width the saturation-value square takes, from the left edge.</summary>
    public const float SquareWidth = 0.8f;

    /// <summary>The share of the width where the hue bar starts; it runs to the right edge.</summary>
    public const float HueBarStart = 0.85f;

    private const float MarkerSize = 0.05f;

    [DesignerField]
    private HsvColor _Hsv = new(0f, 0f, 1f);

    [DesignerField]
    private Color _CurrentColor = Color.White;

    private Part _Grabbed;

    private enum Part
    {
        None,
        Square,
        HueBar,
    }

    public UiEvent<Color> ValueChanged { get; } = new();

    /// <summary>
    /// The colour shown; setting it tells nobody. A grey or black keeps the hue shown (and black the saturation
    /// too), since it has none of its own.
    /// </summary>
    public Color CurrentColor
    {
        get => _CurrentColor;
        set
        {
            _CurrentColor = value;
            var picked = HsvColor.FromColor(value);
            if (picked.V > 0f && picked.S > 0f)
            {
                _Hsv = picked;
            }
            else
            {
                _Hsv = picked.V > 0f ? _Hsv with { S = 0f, V = picked.V, A = picked.A } : _Hsv with { V = 0f, A = picked.A };
            }
        }
    }

    /// <summary>The colour shown as hue, saturation and value; setting it tells nobody.</summary>
    public HsvColor Hsv
    {
        get => _Hsv;
        set
        {
            _Hsv = value;
            _CurrentColor = value.ToColor();
        }
    }

    /// <summary>Picks a colour as the pointer does: it is shown, and told when it differs from the one before.</summary>
    public void Pick(Color color)
    {
        var before = _CurrentColor;
        CurrentColor = color;
        Tell(before);
    }

    protected internal override void OnPointerDown(in UiPointer pointer)
    {
        var at = FractionOf(pointer.WorldPosition);
        _Grabbed = at.X < SquareWidth ? Part.Square : at.X >= HueBarStart ? Part.HueBar : Part.None;
        PickAt(at);
    }

    protected internal override void OnPointerDrag(in UiPointer pointer) => PickAt(FractionOf(pointer.WorldPosition));

    protected internal override void OnPointerUp(in UiPointer pointer) => _Grabbed = Part.None;

    protected override void DrawRect(DrawSurface surface, Vector2 min, Vector2 max)
    {
        var size = max - min;
        var squareMax = new Vector2(min.X + SquareWidth * size.X, max.Y);
        var barMin = new Vector2(min.X + HueBarStart * size.X, min.Y);
        surface.FillRect(min, squareMax, new SquareShade(_Hsv.H, min, squareMax - min));
        surface.FillRect(barMin, max, new HueShade(min.Y, size.Y));

        // Markers in black on light colours and in white on dark ones.
        var marker = _Hsv.V > 0.5f ? Color.Black : Color.White;
        var half = new Vector2(MarkerSize * size.Y);
        var spot = new Vector2(min.X + _Hsv.S * (squareMax.X - min.X), min.Y + _Hsv.V * size.Y);
        UiPaint.FrameRect(surface, spot - half, spot + half, MathF.Max(1f, 0.25f * half.Y), marker);
        var hueY = min.Y + _Hsv.H * size.Y;
        UiPaint.FillRect(surface, new Vector2(barMin.X, hueY - 1f), new Vector2(max.X, hueY + 1f), Color.Black);
    }

    private void PickAt(Vector2 at)
    {
        var before = _CurrentColor;
        switch (_Grabbed)
        {
            case Part.Square:
                Hsv = _Hsv with { S = Math.Clamp(at.X / SquareWidth, 0f, 1f), V = Math.Clamp(at.Y, 0f, 1f) };
                break;
            case Part.HueBar:
                Hsv = _Hsv with { H = Math.Clamp(at.Y, 0f, 1f) };
                break;
            default:
                return;
        }
        Tell(before);
    }

    private void Tell(Color before)
    {
        if (_CurrentColor != before)
        {
            ValueChanged.Invoke(_CurrentColor);
        }
    }

    /// <summary>Saturation across, value upward, at one hue.</summary>
    private readonly struct SquareShade(float hue, Vector2 min, Vector2 size) : IPixelShade
    {
        public Color ColorAt(Vector2 pixelCenter)
        {
            var at = (pixelCenter - min) / size;
            return new HsvColor(hue, Math.Clamp(at.X, 0f, 1f), Math.Clamp(at.Y, 0f, 1f)).ToColor();
        }
    }

    /// <summary>Every hue upward at full saturation and value.</summary>
    private readonly struct HueShade(float minY, float height) : IPixelShade
    {
        public Color ColorAt(Vector2 pixelCenter) => new HsvColor((pixelCenter.Y - minY) / height, 1f, 1f).ToColor();
    }
}
