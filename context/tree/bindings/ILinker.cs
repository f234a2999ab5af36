namespace Mivo.Host.Context;

/// <summary>The binding kind that follows a source element of the tree for its target; linkers are set up after binders.</summary>
public interface ILinker : ITargetBinding
{
    Type SourceType { get; }

    IContextElement? GetSource();
}
