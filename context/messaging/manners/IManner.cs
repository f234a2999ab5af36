using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// A named behaviour of a context, kept by key in the context's <see cref="IContext.Manners"/>; it
/// reaches the context's other top aspects directly.
/// </summary>
public interface IManner : IAspect, IInDictElement
{
    Properties? Properties { get; }

    Channels? Channels { get; }

    Handlers? Handlers { get; }

    Bus? Bus { get; }

    Vars? Vars { get; }

    /// <summary>The container that holds the manner.</summary>
    Manners? Manners { get; }
}
