using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// An on-off control: a click flips <see cref="IsOn"/>. <see cref="ValueChanged"/> is told of every change of
/// the value, made by the pointer or by code, and of nothing else. Drawn as a square box at the left of its
/// rectangle (its tinted colour, with a check mark while on) and an optional caption beside it.
/// </summary>
public sealed class Toggle : CaptionedSelectable
{
    private const float CheckInset = 0.25f;

    [DesignerField]
    private bool _IsOn;

    [DesignerField]
    private Color _CheckColor = new(0.2f, 0.2f, 0.2f);

    public Toggle()
        : base(Color.White)
    {
    }

    public UiEvent<bool> ValueChanged { get; } = new();

    public bool IsOn
    {
        get => _IsOn;
        set
        {
            if (_IsOn == value)
            {
                return;
            }
            _IsOn = value;
            ValueChanged.Invoke(value);
        }
    }

    public Color CheckColor
    {
        get => _CheckColor;
        set => _CheckColor = value;
    }

    protected override void OnClick() => IsOn = !_IsOn;

    protected override void DrawRect(DrawSurface surface, Vector2 min, Vector2 max)
    {
        var side = Math.Min(max.Y - min.Y, max.X - min.X);
        var boxMax = new Vector2(min.X + side, min.Y + side);
        UiPaint.FillRect(surface, min, boxMax, TintedColor);
        if (_IsOn)
        {
            var inset = new Vector2(CheckInset * side);
            UiPaint.FillRect(surface, min + inset, boxMax - inset, _CheckColor);
        }
        DrawCaption(surface, new Vector2(boxMax.X, min.Y), max);
    }
}
