/*
 * Checks that ContextRegistration.Register fills its module once with the expected types, in the
 * expected order, and logs nothing. It works on the process-wide state of AssemblyHelper, which is
 * reset before and after.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

/// <summary>
/// xUnit runs the tests of one collection one after another, so no other test in it sees the
/// registry while it is cleared.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public class ContextRegistrationTests
{
    [Fact]
    public void TheModuleIsFilledOnceWithTheTypesTheFrameworkCreatesByType()
    {
        AssemblyHelper.Reset();
        using var log = new LogScope();
        try
        {
            var module = ContextRegistration.Register();
            // The second call must return the same module; had it registered again, the list below
            // would hold duplicates.
            Assert.Same(module, ContextRegistration.Register());

            Assert.Equal(ContextRegistration.ModuleName, module.Name);
            Assert.Equal(
                [
                    typeof(Item), typeof(Items), typeof(RootHook), typeof(DebugHook),
                    typeof(Properties), typeof(Channels), typeof(Handlers), typeof(Bus), typeof(Vars), typeof(Utils),
                    typeof(Channel<TickEvt>), typeof(Channel<TimeEvt>),
                    typeof(Tickable), typeof(Timeable), typeof(Extent), typeof(AssemblyBootstrapper), typeof(ConsoleLogProvider),
                ],
                module.Entries.Select(e => e.Type));
            Assert.Empty(log.Provider.Entries);
        }
        finally
        {
            AssemblyHelper.Reset();
        }
    }
}
