namespace Mivo.Engine.Raylib;

/// <summary>
/// Turns the left button's edges into the pointer's presses and releases. A press counts only while the cursor is
/// over the window (raw edges come from the whole display) and the button is not held already; a release counts
/// only after a counted press, wherever the cursor is then, as the press's implicit grab would have it.
/// </summary>
internal struct ButtonEdgeFilter
{
    private bool _IsHeld;

    /// <summary>The phase to report for an edge (true: a press), or none when it is not the window's.</summary>
    public PointerPhase? Accept(bool isPress, bool isCursorOverWindow)
    {
        if (isPress == _IsHeld || (isPress && !isCursorOverWindow))
        {
            return null;
        }
        _IsHeld = isPress;
        return isPress ? PointerPhase.Pressed : PointerPhase.Released;
    }
}
