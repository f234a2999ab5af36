namespace Mivo.Host.Context;

/// <summary>An element that belongs to one context, the nearest up its owner chain.</summary>
public interface IAspect : IContextElement
{
    /// <summary>The owner's context, fixed at construction; none without an owner.</summary>
    IContext? Context { get; }
}
