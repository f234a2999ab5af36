/*
 * Gives a bridge's target typed; a bridge to a derived class also serves as one to its base.
 */
namespace Mivo.Host.Context;

public interface IBridge<TB, out T> : IBridge<TB>
    where TB : class, IBinding
{
    T? Target { get; }
}
