namespace Mivo.Host.Context;

/// <summary>The binding kind that follows a source element of the tree for its target; linkers are set up after binders.</summary>
public interface ILinker : ITargetBinding
{
    Type SourceType { get; }

    IContextElement? GetSource();
}

/// <summary>A linker from a TS of the tree to a TT; the target type registry files the binding class under TT.</summary>
public interface ILinker<out TS, out TT> : ILinker
    where TS : class, IContextElement
{
    TS? Source { get; }

    TT Target { get; }
}
