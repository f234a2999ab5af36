using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// A keyed attachment of an object to a context. It is set up, synced and cleared together with
/// the other bindings of its holder; <see cref="IAccessor.GetObj"/> is the bound context.
/// </summary>
public interface IBinding : IAccessor, IMivoLogger
{
    /// <summary>The bound context; none while unbound.</summary>
    IContext? Context { get; }

    /// <summary>None for a binding made with an empty key.</summary>
    string? Key { get; }

    /// <summary>Binds to the context; true also when it is bound to that context already.</summary>
    bool SetupBinding(IContext? context);

    /// <summary>Removes what the binding put into its context and unbinds it; it can be bound again.</summary>
    void ClearBinding();

    /// <summary>Brings what the binding published up to date.</summary>
    void SyncBinding();

    /// <summary>One line about the binding for tools and logs.</summary>
    string Title { get; }
}
