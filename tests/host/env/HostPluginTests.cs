/*
 * Exercises the host plug-in's start-up, the log provider that passes lines to the engine sink,
 * and the switch that turns profiling off. The plug-in fails when Env.Start runs on a bare
 * HostScope, so tests that need a working host side call Boot on the scope first. EngineLog.Sink,
 * Log.Provider and HostProfiler.NoProfiling are static, which is why the class belongs to the
 * GlobalStateCollection and why tests that set the sink or the switch set it back.
 */
using System.Diagnostics;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Platform.Tests;

[Collection(GlobalStateCollection.Name)]
public class HostPluginTests
{
    [Fact]
    public void WithoutTheDriverThePluginRegistersNothingAndFails()
    {
        using var scope = new HostScope();

        // The scope is not booted here, so the plug-in finds no driver and its init reports
        // failure.
        Env.Start();

        Assert.Contains(scope.Sink.Lines(), l => l.EndsWith("Plugin Init Failed: Mivo.Host.Platform.HostPlugin", StringComparison.Ordinal));
        Assert.Equal(1, Env.Instance!.Hooks.Count);
        // The property is published by the plug-in's init, so its absence shows that the failed
        // init left no value behind.
        Assert.Null(Env.Instance.Properties.GetProperty<string>("runtime_platform", true));
    }

    [Fact]
    public void AFailingStepStopsTheChainAndKeepsTheEarlierSteps()
    {
        // The extra plug-in runs first and adds runtime_platform, so the host plug-in's own step
        // for that property meets a taken name and fails.
        using var scope = new HostScope(typeof(PlatformTakingPlugin)).Boot();

        Assert.Contains(scope.Sink.Lines(), l => l.EndsWith("Plugin Init Failed: Mivo.Host.Platform.HostPlugin", StringComparison.Ordinal));
        // The value is still the first plug-in's, so the failing step did not overwrite it.
        Assert.Equal("taken", scope.Env.Properties.GetProperty<string>("runtime_platform")!.Value);
        // The mirroring hook came before the failing step and stays.
        Assert.NotNull(scope.Env.AddContext<Items>("mirrored")!.GetHostContext());
    }

    /// <summary>
    /// The second argument picks a dot-separated part by index. "3" has no part 1 and "7.x" has no
    /// number there, so both give 0 for it, and neither case logs an error.
    /// </summary>
    [Theory]
    [InlineData("2.5.1", 2, 5)]
    [InlineData("3", 3, 0)]
    [InlineData("a.b", 0, 0)]
    [InlineData("", 0, 0)]
    [InlineData("7.x", 7, 0)]
    public void VersionPartsAreIntegersOrZero(string text, int version, int subVersion)
    {
        using var log = new LogScope();

        Assert.Equal((version, subVersion), (HostBootstrapper.DecodeVersionPart(text, 0), HostBootstrapper.DecodeVersionPart(text, 1)));
        Assert.DoesNotContain(log.Provider.Entries, e => e.Kind == LoggerConsts.Error);
    }

    /// <summary>
    /// A stack sends the line to the error log and also overrides the debug filter: DEBUG with
    /// logDebug off is dropped without a stack but arrives as an error with one.
    /// </summary>
    [Theory]
    [InlineData("INFO", false, false, "plain")]
    [InlineData("DEBUG", false, false, "dropped")]
    [InlineData("DEBUG", false, true, "plain")]
    [InlineData("DEBUG", true, false, "error")]
    [InlineData("ERROR", true, false, "error")]
    [InlineData("WARN", false, false, "plain")]
    public void LinesGoToTheEngineErrorLogWithAStackElseToItsPlainLog(string kind, bool withStack, bool logDebug, string expected)
    {
        var sink = new CapturingEngineSink();
        EngineLog.Sink = sink;
        try
        {
            new HostLogProvider(logDebug).AddLog(new object(), kind, "text", withStack ? new StackTrace() : null);
        }
        finally
        {
            EngineLog.Sink = null;
        }

        var got = sink.Entries.Count == 0 ? "dropped" : sink.Entries[0].IsError ? "error" : "plain";
        Assert.Equal(expected, got);
        // The source is a plain object with no engine side, so the entry carries no context.
        Assert.All(sink.Entries, e => Assert.Null(e.Context));
    }

    [Fact]
    public void EnsureInstallsTheEngineProviderOnce()
    {
        var sink = new CapturingEngineSink();
        EngineLog.Sink = sink;
        using var log = new LogScope();
        var source = new object();

        HostLogProvider.Ensure(source);
        // The second call finds the provider already in place and logs nothing, which the Single
        // check below relies on.
        HostLogProvider.Ensure(source);

        Assert.IsType<HostLogProvider>(Log.Provider);
        var first = sink.Entries[0];
        // The notice goes out as an error entry with the raw source as its context, while AddLog
        // in the theory above leaves the context of a plain object null.
        Assert.Equal((true, "Init Host Log Provider", source), (first.IsError, first.Message, first.Context));
        Assert.Single(sink.Entries, e => e.Message == "Init Host Log Provider");
        EngineLog.Sink = null;
    }

    /// <summary>
    /// Null and an accessor without an object fall back to HostEnv.Instance. Nodes and host
    /// contexts stand for themselves, while a context, its properties and an Extra made on it lead
    /// to the host context. A string resolves to null.
    /// </summary>
    [Fact]
    public void TheContextOfALogSourceIsItsEngineSide()
    {
        using var scope = new HostScope().Boot();
        var context = scope.Env.AddContext<Items>("lamp")!;
        var hostContext = context.GetHostContext()!;
        var node = context.GetSceneNode()!;

        Assert.Same(HostEnv.Instance, HostLogProvider.GetContext(null));
        Assert.Same(node, HostLogProvider.GetContext(node));
        Assert.Same(hostContext, HostLogProvider.GetContext(hostContext));
        Assert.Same(hostContext, HostLogProvider.GetContext(context));
        Assert.Same(hostContext, HostLogProvider.GetContext(context.Properties));
        Assert.Same(hostContext, HostLogProvider.GetContext(new Extra(context, "k")));
        Assert.Null(HostLogProvider.GetContext("text"));
        Assert.Same(HostEnv.Instance, HostLogProvider.GetContext(new EmptyAccessor()));
    }

    private sealed class EmptyAccessor : IAccessor
    {
        public IMivoObject? GetObj() => null;
    }

    [Fact]
    public void TheProfilerOpensSamplesUnlessTurnedOff()
    {
        var profiler = new HostProfiler();
        Assert.True(profiler.BeginSample("a") && profiler.EndSample());
        HostProfiler.NoProfiling = true;
        try
        {
            // With || the assertion holds only if both calls return false, and EndSample is
            // reached because BeginSample gave false.
            Assert.False(profiler.BeginSample("a") || profiler.EndSample());
        }
        finally
        {
            // The switch is static, so leaving it on would turn off sampling in later tests.
            HostProfiler.NoProfiling = false;
        }
    }
}

/// <summary>Boots before the engine plug-in and takes the property it publishes.</summary>
[MivoPriority(200)]
public sealed class PlatformTakingPlugin : Plugin
{
    /// <summary>
    /// Init succeeds only when AddProperty yields a property, and "taken" is the value the chain
    /// test looks for afterwards.
    /// </summary>
    protected override bool OnInit() => Env.Instance!.Properties.AddProperty("runtime_platform", "taken") != null;
}
