/*
 * Checks the text a LogProvider writes: the time and kind at the start of a line, the stack frames
 * below it, and the hex dumps of FormatBytes. Small helper methods that are not inlined make the
 * logging calls, so that the first frame can be compared with a known method name. Tests that go
 * through the static Log use a LogScope or call Log.Reset themselves.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Mivo.Tests;

namespace Mivo.Host.Prelude.Tests;

[Collection(GlobalStateCollection.Name)]
public partial class LogProviderTests
{
    [Theory]
    [InlineData("", "[INFO] hello")]
    [InlineData("#7", "#7[INFO] hello")]
    public void LineIsTimeBlankTickKindAndMessageWhateverTheCulture(string tickMsg, string afterTime)
    {
        var provider = new RecordingLogProvider(tickMsg: tickMsg);
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("da-DK");
        try
        {
            provider.Info("hello");
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        // The expected text is built from the time recorded with the line, so the test does not
        // depend on the clock.
        var (now, line) = Assert.Single(provider.Lines);
        Assert.Equal(now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + afterTime, line);
        Assert.Equal(DateTimeKind.Utc, now.Kind);
    }

    /// <summary>
    /// Each name must equal the method's own name, because it is compared with the method shown in
    /// the first frame.
    /// </summary>
    public static TheoryData<string, Action<LogProvider>> StackCalls => new()
    {
        { nameof(LogError), LogError },
        { nameof(LogErrorFrom), LogErrorFrom },
        { nameof(ProviderError), ProviderError },
        { nameof(LoggerError), LoggerError },
        { nameof(LoggerDebug), LoggerDebug },
        { nameof(LoggerInfo), LoggerInfo },
    };

    [Theory]
    [MemberData(nameof(StackCalls))]
    public void StackStartsAtTheCallerOfTheLoggingOperation(string caller, Action<LogProvider> log)
    {
        using var scope = new LogScope();

        log(scope.Provider);

        var line = Assert.Single(scope.Provider.Entries).Line;
        // Element 0 is the message line, so element 1 is the topmost frame; it must be the helper
        // and not a method of the logging code.
        var firstFrame = line.Split('\n')[1];
        Assert.Matches(FrameShape(), firstFrame);
        Assert.StartsWith("\tLogProviderTests.cs<", firstFrame);
        Assert.EndsWith($">\tMivo.Host.Prelude.Tests.LogProviderTests\t{caller}()", firstFrame);
        Assert.EndsWith("()\n", line);
    }

    [Fact]
    public void StackOfTheGoodbyeLineStartsAtTheCallerOfInit()
    {
        Log.Reset();
        var old = new RecordingLogProvider();
        try
        {
            Log.Init(old);
            // Replacing the provider makes the old one write its goodbye line, whose first frame
            // must be this test and not Init.
            Log.Init(new CapturingLogProvider());

            var firstFrame = old.Lines[0].Line.Split('\n')[1];
            Assert.EndsWith($"\t{nameof(StackOfTheGoodbyeLineStartsAtTheCallerOfInit)}()", firstFrame);
        }
        finally
        {
            Log.Reset();
        }
    }

    [Theory]
    [InlineData(false, 40, LogProvider.MAX_STACK_TRACK_NUM)]
    [InlineData(true, 150, LogProvider.DEBUG_MAX_STACK_TRACK_NUM)]
    public void DeepStacksAreCutToTheProvidersLimit(bool providerDebug, int depth, int expectedFrames)
    {
        using var scope = new LogScope();
        scope.Provider.SetLogDebug(providerDebug);

        // The depth has to exceed the provider's limit, or the frame count would show the real
        // stack and not the cut.
        Recurse(depth, () => Log.Error("deep"));

        var line = Assert.Single(scope.Provider.Entries).Line;
        var frames = line[(line.IndexOf('\n') + 1)..].Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expectedFrames, frames.Length);
        Assert.All(frames, frame => Assert.Matches(FrameShape(), frame));
    }

    /// <summary>
    /// The size column acts as an exclusive end index: start 2 and size 4 give the bytes at 2 and
    /// 3, "AA BB". Ranges are clamped to the data, so -3 to 1 gives only byte 0, and an empty range
    /// gives an empty text. Byte 33 opens a second row.
    /// </summary>
    public static TheoryData<string, int, int, string?, string> Dumps => new()
    {
        { "00 01 AA BB CC", 2, 4, "", "\tAA BB " },
        { "00 01 AA BB CC", 2, 4, null, "\tAA BB " },
        { "00 01", 0, 2, "head", "head\n\t00 01 " },
        { "00 01", 1, 1, "", "" },
        { "00 01", 3, 1, "", "" },
        { "0F 10", 0, 9, "", "\t0F 10 " },
        { "0F 10", -3, 1, "", "\t0F " },
        { Hex(33), 0, 33, "", "\t" + Hex(32) + "\n\t20 " },
    };

    [Theory]
    [MemberData(nameof(Dumps))]
    public void FormatBytesDumpsUpToTheEndIndexInRowsOf32(string hex, int startIndex, int size, string? prefix, string expected)
    {
        var data = Convert.FromHexString(hex.Replace(" ", string.Empty));

        Assert.Equal(expected, new RecordingLogProvider().FormatBytes(data, startIndex, size, prefix));
    }

    /// <summary>The bytes 0, 1, 2, … as upper-case hex pairs joined by blanks.</summary>
    private static string Hex(int count) => string.Join(' ', Enumerable.Range(0, count).Select(b => b.ToString("X2", CultureInfo.InvariantCulture)));

    /// <summary>
    /// Not inlined, so that a frame with this name exists; the same holds for the helpers below.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LogError(LogProvider provider) => Log.Error("m");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LogErrorFrom(LogProvider provider) => Log.ErrorFrom(provider, "m");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ProviderError(LogProvider provider) => provider.Error("m");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LoggerError(LogProvider provider) => new DebugProbe().Error("m");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LoggerDebug(LogProvider provider) => new DebugProbe().Debug("m");

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void LoggerInfo(LogProvider provider) => new DebugProbe().Info("m");

    /// <summary>Recursion that cannot become a tail call, so every level keeps its frame.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Recurse(int depth, Action log)
    {
        if (depth == 0)
        {
            log();
        }
        else
        {
            Recurse(depth - 1, log);
        }
        // Work left to do after the recursive call is what rules out the tail call.
        GC.KeepAlive(log);
    }

    /// <summary>
    /// Matches a tab, file&lt;line&gt;, a tab, the full type name, a tab and method(). The file
    /// name may be empty, but the line number needs at least one digit.
    /// </summary>
    [GeneratedRegex(@"^\t[^\t<>]*<\d+>\t[\w.`<>+]*\.[^\t]+\t[^\t]+\(\)$")]
    private static partial Regex FrameShape();

    /// <summary>
    /// Debug mode is on because LoggerInfo and LoggerDebug get a stack only then.
    /// </summary>
    private sealed class DebugProbe : MivoLogger
    {
        public override bool DebugMode => true;
    }
}
