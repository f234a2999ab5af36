/*
 * Covers the registry that maps a value type to its text codec, and a custom codec built on the
 * scalar ones. Register adds a codec under its value type and refuses a second one; Get looks it
 * up and returns null on a miss, logging at the level the caller asks for. The registry is reached
 * through static methods and is thus shared between tests, so the private types Size and
 * Unregistered keep the cases apart.
 */
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class TextSpecTests
{
    [Fact]
    public void StartsWithTheFiveScalarCodecs()
    {
        using var log = new LogScope();

        Assert.Same(TextSpec.Bool, TextSpec.Get<bool>(false));
        Assert.Same(TextSpec.Int, TextSpec.Get<int>(false));
        Assert.Same(TextSpec.Long, TextSpec.Get<long>(false));
        Assert.Same(TextSpec.Float, TextSpec.Get<float>(false));
        Assert.Same(TextSpec.Double, TextSpec.Get<double>(false));
        Assert.Equal(typeof(double), TextSpec.Double.TargetType);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void ASecondCodecForATypeIsRefusedAndTheFirstStays()
    {
        using var log = new LogScope();

        // Refusal is reported by the return value and one error line; the codec already in place
        // is not replaced.
        Assert.False(TextSpec.Register<int>(new IntTextSpec()));

        Assert.Same(TextSpec.Int, TextSpec.Get<int>(false));
        var entry = Assert.Single(log.Provider.Entries);
        Assert.Equal(LoggerConsts.Error, entry.Kind);
        Assert.StartsWith("<Vars> [:TextSpecs] ", entry.Message);
        Assert.Contains(" Already Exist: System.Int32, ", entry.Message);
    }

    [Fact]
    public void ARegisteredCodecIsFoundByItsValueType()
    {
        using var log = new LogScope();
        var codec = new SizeTextSpec();

        // Nothing here takes the codec out again, so a second test registering Size would be
        // refused. The failure test below uses its own unregistered instance instead.
        Assert.True(TextSpec.Register(codec));

        Assert.Same(codec, TextSpec.Get<Size>(false));
        Assert.Equal(new Size(3, 4), TextSpec.Get<Size>(false)!.Decode("3x4"));
    }

    [Theory]
    [InlineData(true, LoggerConsts.Debug)]
    [InlineData(false, LoggerConsts.Error)]
    public void ATypeWithoutCodecGivesNullWithALineOfTheAskedLevel(bool isDebug, string kind)
    {
        // Debug logging is on so that both levels are captured and the kind of the entry can be
        // compared.
        using var log = new LogScope(logDebug: true);

        Assert.Null(TextSpec.Get<Unregistered>(isDebug));

        var entry = Assert.Single(log.Provider.Entries);
        Assert.Equal(kind, entry.Kind);
        Assert.Contains("Mivo.Host.Context.Tests.TextSpecTests.Unregistered", entry.Message);
    }

    [Fact]
    public void AQuietMissWritesNothingWhileDebugLoggingIsOff()
    {
        using var log = new LogScope();

        Assert.Null(TextSpec.Get<Unregistered>(true));
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void ACodecFailureTextReachesTheLog()
    {
        using var log = new LogScope();
        var codec = new SizeTextSpec();

        // Decode with a default would report only at debug level, which is off here, so the single
        // entry below comes from TryDecode.
        Assert.Equal(new Size(1, 1), codec.Decode("3x4x5", new Size(1, 1)));
        Assert.False(codec.TryDecode("3x4x5", out var value, false));

        Assert.Equal(default, value);
        var entry = Assert.Single(log.Provider.Entries);
        Assert.NotNull(entry.Stack);
        // The text "3x4x5" splits into three parts, and that count fills the placeholder in the
        // codec's message, which the log carries after the arrow.
        Assert.Contains(
            "[ERROR] Decode Failed: <Mivo.Host.Context.Tests.TextSpecTests.Size> 3x4x5 -> \nParse Failed, Dimension Not Matched: 3\n",
            entry.Line);
    }

    /// <summary>
    /// Must stay without a codec, since two tests rely on the lookup failing.
    /// </summary>
    private sealed class Unregistered;

    private readonly record struct Size(int Width, int Height);

    private sealed class SizeTextSpec : TextSpec<Size>
    {
        public override Size Decode(string? str)
        {
            // Null is treated as empty text, which splits into one part and so fails the count
            // check below instead of raising a null reference.
            var parts = (str ?? string.Empty).Split('x');
            if (parts.Length != 2)
            {
                throw new MivoException("Parse Failed, Dimension Not Matched: {0}", parts.Length);
            }
            // Each part goes through the int codec, so "3xa" passes the count check but still
            // throws from there.
            return new Size(TextSpec.Int.Decode(parts[0]), TextSpec.Int.Decode(parts[1]));
        }

        public override string Encode(Size val) => TextSpec.Int.Encode(val.Width) + "x" + TextSpec.Int.Encode(val.Height);
    }
}
