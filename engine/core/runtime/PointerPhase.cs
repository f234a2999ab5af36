namespace Mivo.Engine;

public enum PointerPhase
{
    Pressed,
    Released,
}
