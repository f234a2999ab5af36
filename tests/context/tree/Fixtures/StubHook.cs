/*
 * Gives the shared stub binding the hook kind, adding no behaviour.
 */
namespace Mivo.Host.Context.Tests;

public sealed class StubHook : StubBinding, IHook
{
    public StubHook(List<string> journal, string key)
        : base(journal, key)
    {
    }
}
