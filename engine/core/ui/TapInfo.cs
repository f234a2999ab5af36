using System.Numerics;

namespace Mivo.Engine;

/// <summary>A tap: where it was released and where it was pressed, in screen pixels with the origin at the bottom left.</summary>
public readonly record struct TapInfo(Vector2 Position, Vector2 PressPosition);
