namespace Mivo.Engine;

public enum PointerPhase
{
    Pressed,
    Released,

    /// <summary>The pointer moved, held down or not; a touch screen moves only while touched.</summary>
    Moved,
}
