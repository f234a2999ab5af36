/*
 * Gives the shared stub binding the provider kind, adding no behaviour.
 */
namespace Mivo.Host.Context.Tests;

public sealed class StubProvider : StubBinding, IProvider
{
    public StubProvider(List<string> journal, string key)
        : base(journal, key)
    {
    }
}
