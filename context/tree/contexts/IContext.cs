using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// A node of the context tree, with the eight top aspects through which the rest of the system
/// attaches state, events, requests and behaviour to it. A context never moves: its owner, key,
/// root and path are fixed at construction.
/// </summary>
public interface IContext : IOwner, IInDictElement, IContextElement
{
    /// <summary>The nearest root up the chain of dict-context owners; the context itself for a root.</summary>
    Root? Root { get; }

    IDictContext? OwnerAsDictContext { get; }

    Mapping Mapping { get; }

    Properties Properties { get; }

    Channels Channels { get; }

    Handlers Handlers { get; }

    Bus Bus { get; }

    Vars Vars { get; }

    Utils Utils { get; }

    Manners Manners { get; }

    /// <summary>Set once, when the context is removed from its owner; never cleared.</summary>
    bool Removed { get; }

    /// <summary>The aspect at a path whose first segment is a top-aspect key.</summary>
    T? GetAspect<T>(string? aspectPath, bool isDebug = false)
        where T : class, IAspect;

    IAspect? GetAspect(string? aspectPath, bool isDebug = false);

    T? GetTopAspect<T>(string? topKey, bool isDebug = false)
        where T : class, IAspect;

    IAspect? GetTopAspect(string? topKey, bool isDebug = false);

    /// <summary>The aspect at the "/"-path subKey below the top aspect; the top aspect itself for an empty subKey.</summary>
    T? GetAspect<T>(string? topKey, string? subKey, bool isDebug = false)
        where T : class, IAspect;

    IAspect? GetAspect(string? topKey, string? subKey, bool isDebug = false);

    /// <summary>Every top aspect, in creation order.</summary>
    void ForEachTopAspects(Action<IAspect> callback);

    /// <summary>Every top aspect and, depth first, every aspect in the containers below it.</summary>
    void ForEachAspects(Action<IAspect> callback);
}
