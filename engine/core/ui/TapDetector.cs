using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// Tells <see cref="Tapped"/> of every press and release of the pointer that is not a drag: the pointer never
/// went farther than <see cref="DragThreshold"/> pixels from where it was pressed, up to and including the
/// release. A tap is told wherever it lands, on a control, a popup or nothing at all.
/// </summary>
public sealed class TapDetector
{
    public const float DefaultDragThreshold = 10f;

    private Vector2 _PressPosition;
    private bool _IsPressed;
    private bool _IsDrag;

    public UiEvent<TapInfo> Tapped { get; } = new();

    /// <summary>Pixels the pointer may move between press and release and still tap; a negative or NaN value is refused.</summary>
    public float DragThreshold
    {
        get;
        set
        {
            if (!(value >= 0f))
            {
                EngineLog.WriteError($"DragThreshold must be zero or more pixels: {value}");
                return;
            }
            field = value;
        }
    } = DefaultDragThreshold;

    internal void Handle(PointerEvent pointerEvent)
    {
        switch (pointerEvent.Phase)
        {
            case PointerPhase.Pressed:
                _IsPressed = true;
                _IsDrag = false;
                _PressPosition = pointerEvent.Position;
                break;
            case PointerPhase.Moved:
                Track(pointerEvent.Position);
                break;
            case PointerPhase.Released:
                Track(pointerEvent.Position);
                var isTap = _IsPressed && !_IsDrag;
                _IsPressed = false;
                if (isTap)
                {
                    Tapped.Invoke(new TapInfo(pointerEvent.Position, _PressPosition));
                }
                break;
        }
    }

    private void Track(Vector2 position)
    {
        if (_IsPressed && Vector2.Distance(position, _PressPosition) > DragThreshold)
        {
            _IsDrag = true;
        }
    }
}

/// <summary>A tap: where it was released and where it was pressed, in screen pixels with the origin at the bottom left.</summary>
public readonly record struct TapInfo(Vector2 Position, Vector2 PressPosition);
