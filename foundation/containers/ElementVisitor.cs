namespace Mivo.Host.Prelude;

/// <summary>
/// One step of a walk: the element and a state carried by reference, so walks can collect or
/// forward without allocating a closure. Returns the walk's break value to end it.
/// </summary>
internal delegate bool ElementVisitor<in TElement, TState>(TElement element, ref TState state);
