/*
 * Pins the static Log facade: message formatting, the debug switch, critical errors that throw,
 * the swap of providers, and profiler samples. Log keeps its provider and profiler in static
 * state, so the class belongs to the global-state collection, and its tests either open a LogScope
 * or call Log.Reset before and after the work. RecordingLogProvider serves where the order of
 * lines and flushes matters, the capturing provider where the kind and text of single entries do.
 */
using Mivo.Tests;

namespace Mivo.Host.Prelude.Tests;

[Collection(GlobalStateCollection.Name)]
public class LogTests
{
    /// <summary>
    /// Without values the format comes back untouched, braces included. A null format, too few
    /// values or a broken placeholder gives the format, then " | ", then the values joined by ", "
    /// with null as empty text: "{1} of {0}" with only "x" becomes "{1} of {0} | x".
    /// </summary>
    public static TheoryData<string?, object?[], string> Messages => new()
    {
        { "a {0}", [], "a {0}" },
        { "({2:D5})", ["x", "y", 42], "(00042)" },
        { "[{0}]", [null], "[]" },
        { null, [], "" },
        { null, [1], " | 1" },
        { null, ["a", null, 2], " | a, , 2" },
        { "{1} of {0}", ["x"], "{1} of {0} | x" },
        { "{0", [1, null], "{0 | 1, " },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void GetMsgFormatsOnlyWithValuesAndNeverThrows(string? format, object?[] values, string expected) =>
        Assert.Equal(expected, Log.GetMsg(format, values));

    [Fact]
    public void TextsAfterTheFormatAreValuesUnlessPassedAsASpan()
    {
        Assert.Equal("a b", Log.GetMsg("a {0}", "b"));
        // The collection expression selects the overload with a leading prefix, so the first
        // string is put in front and the second is the format.
        Assert.Equal("P a 5", Log.GetMsg("P ", "a {0}", [5]));
        Assert.Equal("a 5", Log.GetMsg("", "a {0}", [5]));
    }

    [Fact]
    public void SwitchedOffDebugCallsFormatNothing()
    {
        using var scope = new LogScope();
        // The value counts its ToString calls, so a zero shows that the debug calls return before
        // any text is built, not merely that no entry is stored.
        var value = new CountingValue();

        Log.Debug("{0}", value);
        new Probe().Debug("{0}", value);
        scope.Provider.Debug("{0}", value);

        Assert.Equal(0, value.Renders);
        Assert.Empty(scope.Provider.Entries);
    }

    [Fact]
    public void CriticalLogsTheFormattedTextOnceAndThrowsItWithoutThePrefix()
    {
        using var scope = new LogScope();

        // The value has braces of its own: formatting the finished text a second time would fail
        // or change it, so the values must be inserted just once.
        var fromLog = Assert.Throws<MivoException>(() => Log.Critical("got {0}", "{x}"));
        var fromLogger = Assert.Throws<MivoException>(() => new Probe().Critical("got {0}", 5));

        Assert.Equal("got {x}", fromLog.Message);
        Assert.Equal("got 5", fromLogger.Message);
        Assert.Equal(["got {x}", "[LogTests.Probe] got 5"], scope.Provider.Messages(LoggerConsts.Critical));
    }

    [Fact]
    public void CriticalFromFlushesBeforeItThrows()
    {
        Log.Reset();
        var provider = new RecordingLogProvider();
        Log.Init(provider);
        try
        {
            // CriticalFrom writes its line and flushes; plain Critical only writes. That is why a
            // flush follows the first CRITICAL event but not the second.
            Assert.Throws<MivoException>(() => Log.CriticalFrom(this, "m"));
            Assert.Throws<MivoException>(() => Log.Critical("m"));

            Assert.Equal(["CRITICAL", "flush", "CRITICAL"], provider.Events);
        }
        finally
        {
            // The provider is static and would outlive a failed assertion, so the reset stands in
            // the finally block.
            Log.Reset();
        }
    }

    [Fact]
    public void InitWithAnotherProviderSaysGoodbyeFlushesAndIntroducesTheNewOne()
    {
        Log.Reset();
        var old = new RecordingLogProvider();
        var next = new CapturingLogProvider(logDebug: true);
        try
        {
            Assert.True(Log.Init(old));
            // After a reset no provider was installed to take leave of, so the first Init writes
            // nothing.
            Assert.Empty(old.Events);

            Assert.True(Log.Init(next));

            Assert.Equal(["ERROR", "flush"], old.Events);
            // The farewell in the old log names the new provider, and the introduction in the new
            // log names the old one, so a reader can follow the switch from either side.
            Assert.Contains($"[ERROR] Finish Logging: {next}\n", old.Lines[0].Line);
            var introduction = Assert.Single(next.Entries);
            Assert.Equal((LoggerConsts.Info, $"Previous Logging: {old}", null), (introduction.Kind, introduction.Message, introduction.Stack));
            Assert.Same(next, Log.Provider);
            Assert.True(Log.LogDebug);
        }
        finally
        {
            Log.Reset();
        }
    }

    [Fact]
    public void InitWithTheInstalledProviderOrNoneChangesNothing()
    {
        using var scope = new LogScope(logDebug: true);

        // Both calls report success without a farewell or introduction; null keeps the current
        // provider and does not uninstall it.
        Assert.True(Log.Init(scope.Provider));
        Assert.True(Log.Init(null));

        Assert.Same(scope.Provider, Log.Provider);
        Assert.True(Log.LogDebug);
        Assert.Empty(scope.Provider.Entries);
    }

    [Fact]
    public void ProviderStandsInWithAConsoleProviderUntilOneIsInstalled()
    {
        Log.Reset();
        try
        {
            // Reading Provider after a reset yields a console provider with debug off, and later
            // reads return the same instance.
            var provider = Assert.IsType<ConsoleLogProvider>(Log.Provider);

            Assert.False(provider.LogDebug);
            Assert.Same(provider, Log.Provider);
            Assert.Equal("[<Mivo.Host.Prelude.ConsoleLogProvider>]", provider.ToString());
            Assert.Equal("[<Mivo.Host.Prelude.ConsoleLogProvider>(Debug)]", new ConsoleLogProvider(true).ToString());
            Assert.False(new ConsoleLogProvider().LogDebug);
        }
        finally
        {
            Log.Reset();
        }
    }

    [Fact]
    public void SetLogDebugChangesOnlyTheProvidersOwnSwitch()
    {
        using var scope = new LogScope();

        // The provider's switch and Log.LogDebug are separate values: "own" passes the provider's
        // switch, while Log.Debug still sees false and drops "global".
        scope.Provider.SetLogDebug(true);
        scope.Provider.Debug("own");
        Log.Debug("global");

        Assert.False(Log.LogDebug);
        Assert.Equal(["own"], scope.Provider.Messages(LoggerConsts.Debug));
    }

    [Fact]
    public void BeginSampleAnswersTheProfilerOnlyWhenItOpenedTheSample()
    {
        using var scope = new LogScope();
        var opening = new RecordingProfiler();

        // Null comes back both without a profiler and with one that refuses the sample, so a
        // non-null answer tells the caller that a sample is open and must be ended.
        Assert.Null(Log.BeginSample("none installed"));
        Log.SetProfiler(new RecordingProfiler(opens: false));
        Assert.Null(Log.BeginSample("refused"));
        Log.SetProfiler(opening);
        Assert.Same(opening, Log.BeginSample("opened"));
        Assert.Same(opening, Log.ResetProfiler());
        Assert.Null(Log.Profiler);
    }

    [Fact]
    public void ASampleWithADetailIsNamedByBothPartsAndEndsOnItsProfiler()
    {
        using var scope = new LogScope();
        var profiler = new RecordingProfiler();

        // With no profiler installed the scope must open and dispose without effect; only the
        // second block may leave events.
        using (ProfileScope.Begin("Spawn: ", "bulb"))
        {
        }
        Log.SetProfiler(profiler);
        using (ProfileScope.Begin("Spawn: ", "bulb"))
        {
        }

        Assert.Equal(["Spawn: bulb", "/"], profiler.Samples);
    }

    private sealed class Probe : MivoLogger
    {
    }

    private sealed class CountingValue
    {
        public int Renders { get; private set; }

        public override string ToString()
        {
            Renders++;
            return "value";
        }
    }
}
