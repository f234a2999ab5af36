using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// A control for a number in [<see cref="MinValue"/>, <see cref="MaxValue"/>], left to right. Pressing and
/// dragging set the value under the pointer. <see cref="ValueChanged"/> is told of every change of the value,
/// made by the pointer or by code (a narrower range included), and of nothing else. Drawn as a track across
/// the middle of its rectangle, filled up to the handle, a square of the rectangle's height in the tinted
/// colour centred on the value.
/// </summary>
public sealed class Slider : Selectable
{
    private const float TrackThickness = 1f / 3f;

    [DesignerField]
    private float _MinValue;

    [DesignerField]
    private float _MaxValue = 1f;

    [DesignerField]
    private float _Value;

    [DesignerField]
    private Color _TrackColor = new(0.3f, 0.3f, 0.3f);

    [DesignerField]
    private Color _FillColor = new(0.6f, 0.6f, 0.6f);

    public UiEvent<float> ValueChanged { get; } = new();

    /// <summary>The value, held to the range; NaN is refused with an error line.</summary>
    public float Value
    {
        get => _Value;
        set
        {
            if (float.IsNaN(value))
            {
                EngineLog.WriteError($"Slider Value Refused: NaN ({Node.Name})", this);
                return;
            }
            Store(value);
        }
    }

    public float MinValue
    {
        get => _MinValue;
        set => SetRange(value, _MaxValue);
    }

    public float MaxValue
    {
        get => _MaxValue;
        set => SetRange(_MinValue, value);
    }

    /// <summary>The value as a share of the range, 0 at the minimum; 0 for an empty range.</summary>
    public float NormalizedValue
    {
        get => _MaxValue > _MinValue ? (_Value - _MinValue) / (_MaxValue - _MinValue) : 0f;
        set => Value = _MinValue + Math.Clamp(value, 0f, 1f) * (_MaxValue - _MinValue);
    }

    public Color TrackColor
    {
        get => _TrackColor;
        set => _TrackColor = value;
    }

    public Color FillColor
    {
        get => _FillColor;
        set => _FillColor = value;
    }

    /// <summary>Sets both bounds and holds the value to them; false, with an error line, unless min ≤ max and both are finite.</summary>
    public bool SetRange(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max) || min > max)
        {
            EngineLog.WriteError($"Slider Range Refused: [{min}, {max}] ({Node.Name})", this);
            return false;
        }
        _MinValue = min;
        _MaxValue = max;
        Store(_Value);
        return true;
    }

    protected override void OnPress(in UiPointer pointer) => NormalizedValue = FractionOf(pointer.WorldPosition).X;

    protected override void OnDrag(in UiPointer pointer) => NormalizedValue = FractionOf(pointer.WorldPosition).X;

    protected override void DrawRect(DrawSurface surface, Vector2 min, Vector2 max)
    {
        var height = max.Y - min.Y;
        var middle = 0.5f * (min.Y + max.Y);
        var halfTrack = 0.5f * TrackThickness * height;
        var handleX = min.X + NormalizedValue * (max.X - min.X);
        UiPaint.FillRect(surface, new Vector2(min.X, middle - halfTrack), new Vector2(max.X, middle + halfTrack), _TrackColor);
        UiPaint.FillRect(surface, new Vector2(min.X, middle - halfTrack), new Vector2(handleX, middle + halfTrack), _FillColor);
        UiPaint.FillRect(surface, new Vector2(handleX - 0.5f * height, min.Y), new Vector2(handleX + 0.5f * height, max.Y), TintedColor);
    }

    private void Store(float newValue)
    {
        newValue = Math.Clamp(newValue, _MinValue, _MaxValue);
        if (newValue == _Value)
        {
            return;
        }
        _Value = newValue;
        ValueChanged.Invoke(newValue);
    }
}
