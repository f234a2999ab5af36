namespace Mivo.Engine;

/// <summary>
/// Pointer presses, moves and releases. Backends queue them as they come; the runtime delivers them at the
/// start of the next frame, in the input phase, before any fixed step.
/// </summary>
public sealed class PointerInput
{
    private readonly Queue<PointerEvent> queued = new();

    public event Action<PointerEvent>? PointerChanged;

    public void Enqueue(PointerEvent pointerEvent) => queued.Enqueue(pointerEvent);

    internal void Deliver()
    {
        while (queued.TryDequeue(out var pointerEvent))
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
