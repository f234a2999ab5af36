using System.Numerics;

namespace Mivo.Engine;

/// <summary>A press, move or release of the primary pointer, at a screen position in pixels with the origin at the bottom left.</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position);
