/*
 * Checks wildcard matching at two levels: "*" and "**" over the segments of a path, and "*" inside
 * one segment. Both levels work forward only: a wildcard stops at the first place where what
 * follows it fits, and a later mismatch does not make it try further on. The expected results pin
 * this down, so a backtracking matcher would fail several rows.
 */
namespace Mivo.Host.Prelude.Tests;

public class PatternMatcherTests
{
    [Theory]
    [InlineData("**", "", true)]
    [InlineData("**", "a/b/c", true)]
    [InlineData("a/**", "a/b", true)]
    [InlineData("a/**", "a/b/c", true)]
    [InlineData("a/**", "a", false)]
    [InlineData("a/**/b", "a/b", true)]
    [InlineData("a/**/b", "a/x/b", true)]
    [InlineData("a/**/b", "a/x/y/b", true)]
    [InlineData("a/**/b", "a/b/x/b", false)]
    [InlineData("**/b", "b", true)]
    [InlineData("**/b", "x/y/b", true)]
    [InlineData("**/b", "b/x/b", false)]
    [InlineData("*", "", true)]
    [InlineData("*", "a", true)]
    [InlineData("*", "a/b", false)]
    [InlineData("*/b", "a/b", true)]
    [InlineData("a/*", "a/", true)]
    [InlineData("a", "a/b", false)]
    [InlineData("a/b", "a", false)]
    [InlineData("", "", true)]
    [InlineData("a//b", "a//b", true)]
    public void SegmentsMatchWithoutGoingBack(string pattern, string path, bool expected)
    {
        var matcher = new PatternMatcher('/', pattern);

        Assert.Equal(expected, matcher.IsMatched(path));
        // Splitting "" gives one empty segment, so the array form agrees with the string form
        // there too.
        Assert.Equal(expected, matcher.IsMatched(path.Split('/')));
    }

    /// <summary>
    /// "*b" fails on "bb" because the star stops before the first "b" and the second is left over.
    /// A star may cover nothing, but each literal needs its own character, so "a*a" rejects "a".
    /// </summary>
    [Theory]
    [InlineData("x*y*z", "xaybz", true)]
    [InlineData("*b", "bb", false)]
    [InlineData("*b", "ab", true)]
    [InlineData("a*b", "axbxb", false)]
    [InlineData("a*b", "ab", true)]
    [InlineData("a*b", "axxb", true)]
    [InlineData("ab*", "abcd", true)]
    [InlineData("ab*", "ab", true)]
    [InlineData("ab**", "ab", true)]
    [InlineData("*a", "a", true)]
    [InlineData("aa", "a", false)]
    [InlineData("a*a", "a", false)]
    [InlineData("abb", "ab", false)]
    [InlineData("ab*c", "ab", false)]
    [InlineData("a*", "b", false)]
    [InlineData("abc", "abd", false)]
    public void WordsMatchWithStarRuns(string pattern, string word, bool expected) =>
        Assert.Equal(expected, new PatternMatcher('/', "p/" + pattern).IsMatched("p/" + word));

    [Fact]
    public void AbsentPathsAndPatternsNeverMatch()
    {
        var none = new PatternMatcher('/', null);
        var any = new PatternMatcher('/', "**");

        Assert.False(none.IsMatched("a") || none.IsMatched(["a"]));
        Assert.False(any.IsMatched((string?)null) || any.IsMatched((string[]?)null));
        // An array with no segments matches nothing here, unlike the single empty segment that
        // comes from "".
        Assert.False(new PatternMatcher('/', "a").IsMatched(Array.Empty<string>()));
        Assert.Null(none.Segments);
        // Segments is null for "**" as well, although it matches; null therefore does not mean
        // that nothing can match.
        Assert.Null(any.Segments);
    }

    [Fact]
    public void OtherSeparatorsSplitTheSameWay()
    {
        var matcher = new PatternMatcher('_', "on_*_hit");

        Assert.True(matcher.IsMatched("on_melee_hit"));
        // With "_" as separator the slashes are ordinary characters, so this is one segment
        // against three.
        Assert.False(matcher.IsMatched("on/melee/hit"));
        Assert.Equal(["on", "*", "hit"], matcher.Segments);
        Assert.Equal("[PatternMatcher: _ on_*_hit]", matcher.ToString());
    }
}
