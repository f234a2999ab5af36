/*
 * Checks which log calls write an entry, and with what kind, stack and source, for the static Log,
 * a LogProvider and a MivoLogger. Each row of the main theory names a call, which is looked up in
 * Calls and run against a fresh LogScope and Probe with the two debug switches set as the row
 * says. The single entry recorded by the scope's provider is then compared with the row. A second
 * test covers how a logger combines its own debug mode with the global switch.
 */
using Mivo.Tests;

namespace Mivo.Host.Prelude.Tests;

/// <summary>Which calls log, with what kind, stack and source, under each debug switch.</summary>
[Collection(GlobalStateCollection.Name)]
public class LogKindTests
{
    /// <summary>
    /// Stands for the expected source object in a row, because attribute arguments must be
    /// constants and cannot carry the provider, the probe or GivenSource. It is public since a
    /// public test method takes it as a parameter.
    /// </summary>
    public enum Source
    {
        None,
        Given,
        Provider,
        Object,
    }

    /// <summary>
    /// Compared by reference, so the From calls have to pass on this very object.
    /// </summary>
    private static readonly object GivenSource = new();

    /// <summary>
    /// Maps the name used in a row to the call it stands for, since a delegate cannot be an
    /// attribute argument. A new row needs its key here, or the lookup throws. Calls on Log ignore
    /// both parameters and reach the provider through the static Log.
    /// </summary>
    private static readonly Dictionary<string, Action<LogProvider, Probe>> Calls = new()
    {
        ["Log.Critical"] = (_, _) => Log.Critical("m"),
        ["Log.CriticalFrom"] = (_, _) => Log.CriticalFrom(GivenSource, "m"),
        ["Log.Error"] = (_, _) => Log.Error("m"),
        ["Log.ErrorFrom"] = (_, _) => Log.ErrorFrom(GivenSource, "m"),
        ["Log.Info"] = (_, _) => Log.Info("m"),
        ["Log.InfoFrom"] = (_, _) => Log.InfoFrom(GivenSource, "m"),
        ["Log.Debug"] = (_, _) => Log.Debug("m"),
        ["Log.DebugFrom"] = (_, _) => Log.DebugFrom(GivenSource, "m"),
        ["Log.ErrorOrDebug(false)"] = (_, _) => Log.ErrorOrDebug(false, "m"),
        ["Log.ErrorOrDebug(true)"] = (_, _) => Log.ErrorOrDebug(true, "m"),
        ["Log.ErrorOrDebugFrom(true)"] = (_, _) => Log.ErrorOrDebugFrom(GivenSource, true, "m"),
        ["Log.Custom"] = (_, _) => Log.Custom("CUSTOM", "m"),
        ["Log.CustomFrom"] = (_, _) => Log.CustomFrom(GivenSource, "CUSTOM", "m"),
        ["Provider.Critical"] = (p, _) => p.Critical("m"),
        ["Provider.Error"] = (p, _) => p.Error("m"),
        ["Provider.Info"] = (p, _) => p.Info("m"),
        ["Provider.Custom"] = (p, _) => p.Custom("CUSTOM", "m"),
        ["Provider.Debug"] = (p, _) => p.Debug("m"),
        ["Provider.ErrorOrDebug(false)"] = (p, _) => p.ErrorOrDebug(false, "m"),
        ["Provider.ErrorOrDebug(true)"] = (p, _) => p.ErrorOrDebug(true, "m"),
        ["Logger.Critical"] = (_, o) => o.Critical("m"),
        ["Logger.Error"] = (_, o) => o.Error("m"),
        ["Logger.Info"] = (_, o) => o.Info("m"),
        ["Logger.Custom"] = (_, o) => o.Custom("CUSTOM", "m"),
        ["Logger.Debug"] = (_, o) => o.Debug("m"),
        ["Logger.ErrorOrDebug(false)"] = (_, o) => o.ErrorOrDebug(false, "m"),
        ["Logger.ErrorOrDebug(true)"] = (_, o) => o.ErrorOrDebug(true, "m"),
    };

    /// <summary>
    /// Own debug is the provider's own switch for provider calls and the object's debug mode for
    /// logger calls; a null kind means nothing is logged.
    /// </summary>
    [Theory]
    [InlineData("Log.Critical", false, false, "CRITICAL", true, Source.None)]
    [InlineData("Log.CriticalFrom", false, false, "CRITICAL", true, Source.Given)]
    [InlineData("Log.Error", false, false, "ERROR", true, Source.None)]
    [InlineData("Log.ErrorFrom", false, false, "ERROR", true, Source.Given)]
    [InlineData("Log.Info", false, false, "INFO", false, Source.None)]
    [InlineData("Log.InfoFrom", false, false, "INFO", false, Source.Given)]
    [InlineData("Log.Debug", false, true, null, false, Source.None)]
    [InlineData("Log.Debug", true, false, "DEBUG", false, Source.None)]
    [InlineData("Log.DebugFrom", true, false, "DEBUG", false, Source.Given)]
    [InlineData("Log.ErrorOrDebug(false)", false, false, "ERROR", true, Source.None)]
    [InlineData("Log.ErrorOrDebug(true)", false, true, null, false, Source.None)]
    [InlineData("Log.ErrorOrDebug(true)", true, false, "DEBUG", false, Source.None)]
    [InlineData("Log.ErrorOrDebugFrom(true)", true, false, "DEBUG", false, Source.Given)]
    [InlineData("Log.Custom", false, false, "CUSTOM", false, Source.None)]
    [InlineData("Log.CustomFrom", false, false, "CUSTOM", false, Source.Given)]
    [InlineData("Provider.Critical", false, false, "CRITICAL", true, Source.Provider)]
    [InlineData("Provider.Error", false, false, "ERROR", true, Source.Provider)]
    [InlineData("Provider.Info", false, false, "INFO", false, Source.Provider)]
    [InlineData("Provider.Custom", false, false, "CUSTOM", false, Source.Provider)]
    [InlineData("Provider.Debug", true, false, null, false, Source.Provider)]
    [InlineData("Provider.Debug", false, true, "DEBUG", false, Source.Provider)]
    [InlineData("Provider.ErrorOrDebug(false)", false, false, "ERROR", false, Source.Provider)]
    [InlineData("Provider.ErrorOrDebug(true)", true, false, null, false, Source.Provider)]
    [InlineData("Provider.ErrorOrDebug(true)", false, true, "DEBUG", false, Source.Provider)]
    [InlineData("Logger.Critical", false, false, "CRITICAL", true, Source.Object)]
    [InlineData("Logger.Error", false, false, "ERROR", true, Source.Object)]
    [InlineData("Logger.Info", false, false, "INFO", false, Source.Object)]
    [InlineData("Logger.Info", false, true, "INFO", true, Source.Object)]
    [InlineData("Logger.Custom", false, true, "CUSTOM", true, Source.Object)]
    [InlineData("Logger.Debug", false, false, null, false, Source.Object)]
    [InlineData("Logger.Debug", true, false, "DEBUG", false, Source.Object)]
    [InlineData("Logger.Debug", false, true, "DEBUG", true, Source.Object)]
    [InlineData("Logger.ErrorOrDebug(false)", false, false, "ERROR", true, Source.Object)]
    [InlineData("Logger.ErrorOrDebug(true)", false, false, null, false, Source.Object)]
    [InlineData("Logger.ErrorOrDebug(true)", false, true, "DEBUG", true, Source.Object)]
    public void EachCallLogsItsKindWithStackAndSource(string call, bool globalDebug, bool ownDebug, string? kind, bool withStack, Source source)
    {
        using var scope = new LogScope(globalDebug);
        // One row value sets both the provider's switch and the probe's debug mode; the call
        // decides which of them counts. With only the global switch on, Provider.Debug logs
        // nothing but Logger.Debug does; with only the own switch on, Log.Debug logs nothing.
        scope.Provider.SetLogDebug(ownDebug);
        var probe = new Probe { Debugging = ownDebug };

        // Critical calls throw after logging, so the exception is caught here to let the checks on
        // the entry still run.
        var thrown = Record.Exception(() => Calls[call](scope.Provider, probe));

        // Works both ways: a critical kind must throw a MivoException, and no other kind may throw
        // this one. The exception carries the bare "m" even for Logger.Critical, whose entry has
        // the type name in front.
        Assert.Equal(kind == LoggerConsts.Critical, thrown is MivoException { Message: "m" });
        if (kind == null)
        {
            Assert.Empty(scope.Provider.Entries);
            return;
        }
        var entry = Assert.Single(scope.Provider.Entries);
        Assert.Equal(kind, entry.Kind);
        Assert.Equal(withStack, entry.Stack != null);
        // The stack follows the message after a line break, so an entry without a stack stays on
        // one line.
        Assert.Equal(withStack, entry.Line.Contains('\n'));
        // Only logger calls put their type in front of the message, and a nested type is named
        // with its outer class.
        Assert.Equal(source == Source.Object ? "[LogKindTests.Probe] m" : "m", entry.Message);
        object? expectedSource = source switch
        {
            Source.Given => GivenSource,
            Source.Provider => scope.Provider,
            Source.Object => probe,
            _ => null,
        };
        Assert.Same(expectedSource, entry.Source);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    public void LoggerLogDebugIsDebugModeOrTheGlobalSwitch(bool globalDebug, bool debugMode, bool expected)
    {
        using var scope = new LogScope(globalDebug);

        Assert.Equal(expected, new Probe { Debugging = debugMode }.LogDebug);
        // The static switch must not follow the probe: in the row with only debugMode on, LogDebug
        // of the probe is true while this stays false.
        Assert.Equal(globalDebug, Log.LogDebug);
    }

    /// <summary>
    /// A logger whose debug mode each test chooses on creation. Its name and nesting are part of
    /// the expected message "[LogKindTests.Probe] m", so renaming it breaks that check.
    /// </summary>
    private sealed class Probe : MivoLogger
    {
        public bool Debugging { get; init; }

        public override bool DebugMode => Debugging;
    }
}
