/*
 * Fixes the text form of the five scalar codecs: which texts each one reads, how it writes values
 * and how failures are reported. Numbers follow the current culture unless a provider is passed,
 * so tests whose result depends on it open a CultureScope, which puts the previous culture back at
 * the end. Decode throws on bad text, Decode with a default returns that default, and TryDecode
 * returns false; its last argument chooses between a debug line and an error.
 */
using System.Globalization;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class ScalarTextSpecTests
{
    [Theory]
    [InlineData("true", true)]
    [InlineData("TRUE", true)]
    [InlineData("True", true)]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("1", false)]
    [InlineData("yes", false)]
    [InlineData(" true", false)]
    public void BoolReadsTrueInAnyCaseAndEverythingElseAsFalseWithoutLogging(string? text, bool expected)
    {
        // Debug logging is on so that even a quiet failure line would be captured and break the
        // empty-log check.
        using var log = new LogScope(logDebug: true);

        // Decoding succeeds for null, "1" or " true" as well: unknown text is a valid false, not a
        // failure, so a caller cannot detect a misspelt bool.
        Assert.True(TextSpec.Bool.TryDecode(text, out var value, false));
        Assert.Equal(expected, value);
        Assert.Empty(log.Provider.Entries);
    }

    [Fact]
    public void BoolWritesLowerCaseWords()
    {
        Assert.Equal("true", TextSpec.Bool.Encode(true));
        Assert.Equal("false", TextSpec.Bool.Encode(false));
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("42", 42)]
    [InlineData(" 42 ", 42)]
    [InlineData("-17", -17)]
    [InlineData("+5", 5)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2147483648", int.MinValue)]
    public void IntReadsDecimalIntegers(string? text, int expected)
    {
        using var log = new LogScope(logDebug: true);
        using var culture = new CultureScope("en-US");

        // Null reads as 0 without a log line, while the empty text is refused in the next test;
        // the two are not interchangeable.
        Assert.Equal(expected, TextSpec.Int.Decode(text));
        Assert.Empty(log.Provider.Entries);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("4.2")]
    [InlineData("1,000")]
    [InlineData("12a")]
    [InlineData("0x10")]
    [InlineData("2147483648")]
    public void IntRefusesAnythingButAnIntegerInRange(string text)
    {
        using var log = new LogScope();
        using var culture = new CultureScope("en-US");

        // Group separators, fractions and hexadecimal are refused, and 2147483648 is one above
        // int.MaxValue. The out value is 0 after a failure.
        Assert.False(TextSpec.Int.TryDecode(text, out var value, true));
        Assert.Equal(0, value);
        // ThrowsAny also accepts derived exceptions, since malformed text and an overflow need not
        // raise the same type.
        Assert.ThrowsAny<Exception>(() => TextSpec.Int.Decode(text));
    }

    [Theory]
    [InlineData("2147483648", 2147483648L)]
    [InlineData("-9223372036854775808", long.MinValue)]
    [InlineData(null, 0L)]
    public void LongReadsBeyondTheIntRange(string? text, long expected) =>
        Assert.Equal(expected, TextSpec.Long.Decode(text));

    /// <summary>
    /// The text is long.MaxValue plus one: it must fail and not wrap round to a negative number.
    /// </summary>
    [Fact]
    public void LongRefusesAValueBeyondItsRange() =>
        Assert.False(TextSpec.Long.TryDecode("9223372036854775808", out _, true));

    [Fact]
    public void DecodeWithDefaultReportsTheFailureOnlyAsADebugLine()
    {
        using var log = new LogScope(logDebug: true);

        Assert.Equal(7, TextSpec.Int.Decode("", 7));

        var entry = Assert.Single(log.Provider.Entries);
        Assert.Equal(LoggerConsts.Debug, entry.Kind);
        // The two spaces before the arrow surround the decoded text, which is empty here.
        Assert.StartsWith("Decode Failed: <System.Int32>  -> \n", entry.Message);
    }

    [Fact]
    public void TryDecodeWithoutDebugReportsTheFailureAsAnErrorWithAStack()
    {
        using var log = new LogScope();

        // False as the last argument raises the report from a debug line to an error, which is
        // visible with debug logging off and carries a stack.
        Assert.False(TextSpec.Int.TryDecode("x1", out var value, false));

        Assert.Equal(0, value);
        var entry = Assert.Single(log.Provider.Entries);
        Assert.Equal(LoggerConsts.Error, entry.Kind);
        // The message runs on after its line break; the captured message stops there when a stack came with it.
        Assert.Contains("[ERROR] Decode Failed: <System.Int32> x1 -> \n", entry.Line);
        Assert.NotNull(entry.Stack);
    }

    /// <summary>
    /// Beyond seven digits the output is rounded or turns to an exponent: 1234567 stays plain,
    /// 10000000 has eight digits and becomes 1E+07. Small numbers switch between 0.0001 and
    /// 0.00001.
    /// </summary>
    [Theory]
    [InlineData(1f / 3f, "0.3333333")]
    [InlineData(10_000_000f, "1E+07")]
    [InlineData(1_234_567f, "1234567")]
    [InlineData(0.0001f, "0.0001")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(-2.5f, "-2.5")]
    [InlineData(100f, "100")]
    public void FloatWritesSevenSignificantDigits(float value, string expected)
    {
        using var culture = new CultureScope("en-US");

        Assert.Equal(expected, TextSpec.Float.Encode(value));
    }

    /// <summary>
    /// The same switch lies at fifteen digits: 123456789012345 is written in full, 1e15 needs
    /// sixteen and becomes 1E+15.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 3.0, "0.333333333333333")]
    [InlineData(1e15, "1E+15")]
    [InlineData(123_456_789_012_345.0, "123456789012345")]
    [InlineData(0.00001, "1E-05")]
    public void DoubleWritesFifteenSignificantDigits(double value, string expected)
    {
        using var culture = new CultureScope("en-US");

        Assert.Equal(expected, TextSpec.Double.Encode(value));
    }

    [Theory]
    [InlineData(null, 0f)]
    [InlineData(" 2.5 ", 2.5f)]
    [InlineData("-1.5E+03", -1500f)]
    [InlineData("1,234.5", 1234.5f)]
    [InlineData(".5", 0.5f)]
    public void FloatReadsNumbersWithSeparatorsAndExponents(string? text, float expected)
    {
        using var culture = new CultureScope("en-US");

        Assert.Equal(expected, TextSpec.Float.Decode(text));
        // The sample numbers are exact in binary, so widening the expected float to double gives
        // the same number that the double codec reads.
        Assert.Equal((double)expected, TextSpec.Double.Decode(text));
    }

    [Theory]
    [InlineData("")]
    [InlineData("1.5f")]
    [InlineData("two")]
    public void FloatRefusesText(string text)
    {
        using var log = new LogScope();

        Assert.False(TextSpec.Float.TryDecode(text, out _, true));
        Assert.False(TextSpec.Double.TryDecode(text, out _, true));
    }

    [Fact]
    public void NumbersFollowTheCurrentCulture()
    {
        using var culture = new CultureScope("de-DE");

        // German swaps the separators: the comma marks decimals and the dot groups thousands, so
        // "1.234,5" is 1234.5. Text written under one culture may not read back under another.
        Assert.Equal("2,5", TextSpec.Float.Encode(2.5f));
        Assert.Equal(1234.5f, TextSpec.Float.Decode("1.234,5"));
        Assert.Equal("0,333333333333333", TextSpec.Double.Encode(1.0 / 3.0));
    }

    [Fact]
    public void IntegersUseTheCulturesMinusSign()
    {
        using var culture = new CultureScope("sv-SE");
        var minus = CultureInfo.CurrentCulture.NumberFormat.NegativeSign;
        // Checks the precondition first: if the culture data used an ordinary hyphen, the
        // assertions below would prove nothing.
        Assert.Equal("\u2212", minus);

        Assert.Equal(minus + "5", TextSpec.Int.Encode(-5));
        Assert.Equal(-5L, TextSpec.Long.Decode(minus + "5"));
    }

    [Fact]
    public void AnExplicitProviderOverridesTheCurrentCulture()
    {
        using var culture = new CultureScope("de-DE");
        var codec = new FloatTextSpec();

        // Without the provider this culture would write "0,5"; the argument must win in both
        // directions.
        Assert.Equal("0.5", codec.Encode(0.5f, CultureInfo.InvariantCulture));
        Assert.Equal(0.5f, codec.Decode("0.5", CultureInfo.InvariantCulture));
    }
}
