using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// Pointer presses, moves and releases. Backends queue them as they come; the runtime delivers them at the
/// start of the next frame, in the input phase, before any fixed step.
/// </summary>
public sealed class PointerInput
{
    private readonly Queue<PointerEvent> _Queued = new();

    public event Action<PointerEvent>? PointerChanged;

    public void Enqueue(PointerEvent pointerEvent) => _Queued.Enqueue(pointerEvent);

    internal void Deliver()
    {
        while (_Queued.TryDequeue(out var pointerEvent))
        {
            try
            {
                PointerChanged?.Invoke(pointerEvent);
            }
            catch (Exception exception)
            {
                EngineLog.WriteError(exception.ToString());
            }
        }
    }
}

/// <summary>A press, move or release of the primary pointer, at a screen position in pixels with the origin at the bottom left.</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position);

public enum PointerPhase
{
    Pressed,
    Released,

    /// <summary>The pointer moved, held down or not; a touch screen moves only while touched.</summary>
    Moved,
}
