using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>An element of the context tree: it belongs to a context and has a path inside it.</summary>
public interface IContextElement : IElement
{
    /// <summary>The context the element belongs to; a context answers itself.</summary>
    IContext? GetContext();

    /// <summary>The element's path, "/"-separated.</summary>
    string Path { get; }

    /// <summary>Set from outside (the debug hook) to put the element and what lies below it in debug mode.</summary>
    bool Debugging { get; set; }
}
