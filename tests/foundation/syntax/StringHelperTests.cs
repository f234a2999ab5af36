/*
 * Checks cutting a string in two at a separator, with and without an escape character, replacing a
 * single occurrence, and converting to and from UTF-8. The rows hold null and empty input apart
 * from ordinary text, because the results tell the cases apart.
 */
namespace Mivo.Host.Prelude.Tests;

public class StringHelperTests
{
    /// <summary>
    /// Right is null when no separator was found and "" when nothing follows it; empty input gives
    /// null on both sides.
    /// </summary>
    [Theory]
    [InlineData("a=b=c", "a", "b=c")]
    [InlineData("abc", "abc", null)]
    [InlineData("=b", "", "b")]
    [InlineData("a=", "a", "")]
    [InlineData("", null, null)]
    [InlineData(null, null, null)]
    public void SplitCutsAtTheFirstSeparator(string? val, string? left, string? right)
    {
        StringHelper.Split(val, '=', out var l, out var r);

        Assert.Equal((left, right), (l, r));
    }

    /// <summary>
    /// Escapes stay in the output. In a\\=b the first backslash escapes the second, so the "="
    /// still cuts; in a\\\=b=c the third one escapes the "=", and the cut falls at the next.
    /// </summary>
    [Theory]
    [InlineData(@"a\=b=c", @"a\=b", "c")]
    [InlineData(@"a\\=b", @"a\\", "b")]
    [InlineData(@"\xa=b", @"\xa", "b")]
    [InlineData(@"a\=b", @"a\=b", null)]
    [InlineData(@"a\\\=b=c", @"a\\\=b", "c")]
    [InlineData("a=b", "a", "b")]
    [InlineData("", null, null)]
    public void SplitWithEscapeSkipsSeparatorsRightAfterAnEscape(string? val, string? left, string? right)
    {
        StringHelper.SplitWithEscape(val, '=', '\\', out var l, out var r);

        Assert.Equal((left, right), (l, r));
    }

    /// <summary>
    /// An empty old value leaves the text unchanged, and a null new value deletes the match.
    /// </summary>
    [Theory]
    [InlineData("a/b/a", "a", "c", "c/b/a", "a/b/c")]
    [InlineData("a/b", "x", "c", "a/b", "a/b")]
    [InlineData("a/b", "", "c", "a/b", "a/b")]
    [InlineData("", "a", "c", "", "")]
    [InlineData(null, "a", "c", null, null)]
    [InlineData("aXa", "X", null, "aa", "aa")]
    public void ReplaceFirstAndLastReplaceOneOccurrence(string? str, string oldValue, string? newValue, string? first, string? last)
    {
        Assert.Equal(first, StringHelper.ReplaceFirst(str, oldValue, newValue));
        Assert.Equal(last, StringHelper.ReplaceLast(str, oldValue, newValue));
    }

    [Fact]
    public void Utf8RoundTripsWithoutAddingOrDroppingAByteOrderMark()
    {
        Assert.Equal([0x68, 0xC3, 0xA9], StringHelper.EncodeUtf8ToBytes("hé"));
        Assert.Equal("\uFEFFhé", StringHelper.DecodeUtf8FromBytes([0xEF, 0xBB, 0xBF, 0x68, 0xC3, 0xA9]));
        // 0xFF can never occur in UTF-8, so it decodes to the replacement character instead of
        // throwing.
        Assert.Equal("a\uFFFDb", StringHelper.DecodeUtf8FromBytes([0x61, 0xFF, 0x62]));
        Assert.Null(StringHelper.DecodeUtf8FromBytes(null));
    }
}
