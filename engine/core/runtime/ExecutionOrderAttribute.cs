namespace Mivo.Engine;

/// <summary>
/// Orders the fixed-step, frame, late-frame and quit callbacks between component types: lower orders run
/// first, equal orders in creation order. Components without it have order 0. A derived type inherits
/// the order of its base unless it declares its own.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
