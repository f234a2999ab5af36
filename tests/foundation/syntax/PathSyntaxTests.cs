/*
 * Checks how slash paths, dotted keys and colon URIs are split, joined, measured and related to
 * each other. Many cases run once on a path and again on the key converted from it, so the two
 * helpers are held to the same rules. Each test case gets its own instance and thus its own
 * LogScope, whose entries show whether a call logged an error; Dispose ends that scope. The class
 * joins the global state collection, so it does not run in parallel with other tests of that
 * collection.
 */
using Mivo.Tests;

namespace Mivo.Host.Prelude.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class PathSyntaxTests : IDisposable
{
    private readonly LogScope _Log = new();

    public void Dispose() => _Log.Dispose();

    /// <summary>
    /// Split is not the inverse of Join: "a/b//c" loses its empty segment here, while Join keeps
    /// one for a null item.
    /// </summary>
    [Theory]
    [InlineData("a/b//c", new[] { "a", "b", "c" })]
    [InlineData("/a/", new[] { "a" })]
    [InlineData("", new string[0])]
    [InlineData(null, null)]
    public void SplitDropsEmptySegments(string? path, string[]? expected) =>
        Assert.Equal(expected, PathConsts.Split(path));

    [Fact]
    public void JoinsCountAbsentItemsAsEmpty()
    {
        Assert.Equal("a//c", PathConsts.Join("a", null, "c"));
        Assert.Equal("a/b", PathConsts.Join(new List<string?> { "a", "b" }));
        // The cast selects the list overload; a null list gives null, unlike a null item, which
        // counts as empty text.
        Assert.Null(PathConsts.Join((IReadOnlyList<string?>?)null));
        Assert.Equal("a.b", DictConsts.Join(new List<string?> { "a", "b" }));
        Assert.Equal("a..c", DictConsts.Join("a", null, "c"));
        Assert.Equal("a.b.c", PathConsts.PathToKey("a/b/c"));
        Assert.Equal("a/b/c", PathConsts.KeyToPath("a.b.c"));
        Assert.Null(PathConsts.PathToKey(null));
    }

    /// <summary>
    /// Only an empty path drops the separator. An empty relative path keeps it, so "a" with ""
    /// gives "a/".
    /// </summary>
    [Theory]
    [InlineData("", "b", "b")]
    [InlineData(null, null, null)]
    [InlineData("a", "", "a/")]
    [InlineData("a", null, "a/")]
    [InlineData("a", "b/c", "a/b/c")]
    public void PathEncodePutsTheRelativePathBelowThePath(string? path, string? relPath, string? expected) =>
        Assert.Equal(expected, PathConsts.Encode(path, relPath));

    /// <summary>
    /// Unlike paths, keys get a separator only when both sides have text, so "k" with "" stays "k".
    /// </summary>
    [Theory]
    [InlineData("", "f", "f")]
    [InlineData("k", "", "k")]
    [InlineData(null, null, null)]
    [InlineData("k", "f", "k.f")]
    public void KeyEncodeUsesEitherSideAloneWhenTheOtherIsEmpty(string? key, string? fragment, string? expected) =>
        Assert.Equal(expected, DictConsts.Encode(key, fragment));

    /// <summary>
    /// Depth is the number of separators plus one, or 0 for null and empty. "a//b" has depth 3: its
    /// last segment is "b" and its parent "a/", which still ends in the empty middle segment.
    /// </summary>
    [Theory]
    [InlineData(null, 0, null, null)]
    [InlineData("", 0, null, "")]
    [InlineData("a", 1, "a", null)]
    [InlineData("a//b", 3, "b", "a/")]
    [InlineData("a/b/c", 3, "c", "a/b")]
    [InlineData("a/", 2, "", "a")]
    public void DepthSegmentAndParentCountEmptySegments(string? path, int depth, string? segment, string? parent)
    {
        Assert.Equal(depth, PathHelper.GetDepth(path));
        Assert.Equal(segment, PathHelper.GetSegment(path));
        Assert.Equal(parent, PathHelper.GetParentPath(path));
        var key = PathConsts.PathToKey(path);
        Assert.Equal(depth, DictHelper.GetDepth(key));
        Assert.Equal(segment, DictHelper.GetSegment(key));
        Assert.Equal(PathConsts.PathToKey(parent), DictHelper.GetParentKey(key));
    }

    [Fact]
    public void DescendantsAndPatternsComposeWithTheSeparator()
    {
        Assert.Equal("a/b", PathHelper.GetDescendantPath("a", "b"));
        Assert.Equal("b", PathHelper.GetDescendantPath("", "b"));
        Assert.Equal("a", PathHelper.GetDescendantPath("a", null));
        Assert.Equal("a.b", DictHelper.GetDescendantKey("a", "b"));
        // An empty or null parent yields the bare wildcard, with no leading separator that would
        // demand an empty first segment.
        Assert.Equal(("**", "a/**", "*", "a/*"), (PathHelper.GetDescendantsPattern(""), PathHelper.GetDescendantsPattern("a"), PathHelper.GetChildrenPattern(null), PathHelper.GetChildrenPattern("a")));
        Assert.Equal(("a.**", "a.*"), (DictHelper.GetDescendantsPattern("a"), DictHelper.GetChildrenPattern("a")));
    }

    /// <summary>
    /// "a/b/" lies below "a/b" with an empty rest, so it gives "" and not null. An empty ancestor
    /// has everything below it.
    /// </summary>
    [Theory]
    [InlineData("a/b", "a/b/c", "c")]
    [InlineData("a/b", "a/b/", "")]
    [InlineData("", "x/y", "x/y")]
    [InlineData(null, null, null)]
    public void RelativePathIsTheRestBelowTheAncestor(string? ancestor, string? descendant, string? expected)
    {
        Assert.Equal(expected, PathHelper.GetRelativePath(ancestor, descendant));
        Assert.Equal(PathConsts.PathToKey(expected), DictHelper.GetRelativeKey(PathConsts.PathToKey(ancestor), PathConsts.PathToKey(descendant)));
        Assert.Empty(_Log.Provider.Entries);
    }

    /// <summary>
    /// "a/bc" starts with the text "a/b" but has no separator after it, and a path is not its own
    /// descendant.
    /// </summary>
    [Theory]
    [InlineData("a/b", "a/bc")]
    [InlineData("a/b", "a/b")]
    [InlineData("a/b", "x/a/b/c")]
    [InlineData("a/b", null)]
    public void ANameNotBelowTheAncestorIsAnError(string ancestor, string? descendant)
    {
        Assert.Null(PathHelper.GetRelativePath(ancestor, descendant));

        // Single fails on none or several, so each miss must log exactly one entry.
        var error = Assert.Single(_Log.Provider.Entries);
        Assert.Equal($"Is Not Desecendant: {ancestor}, {descendant}", error.Message);
        Assert.NotNull(error.Stack);
    }

    /// <summary>
    /// The second part tells whether a colon was there: null without one, "" when nothing follows
    /// it. A null URI is invalid yet logs nothing.
    /// </summary>
    [Theory]
    [InlineData("a/b", true, "a/b", null)]
    [InlineData(":", true, "", "")]
    [InlineData("p:q/r", true, "p", "q/r")]
    [InlineData("", true, "", null)]
    [InlineData(null, false, null, null)]
    public void DecodeSplitsIntoContextAndAspectPaths(string? uri, bool valid, string? pathA, string? pathB)
    {
        Assert.Equal(valid, UriConsts.Decode(uri, out var a, out var b));

        Assert.Equal((pathA, pathB), (a, b));
        Assert.Empty(_Log.Provider.Entries);
    }

    [Fact]
    public void DecodeOfMoreThanTwoPartsIsAnErrorThatStillGivesTheFirstTwo()
    {
        Assert.False(UriConsts.Decode("a:b::c", out var a, out var b));

        Assert.Equal(("a", "b"), (a, b));
        // "a:b::c" splits into "a", "b", "" and "c"; the empty part counts, hence the 4.
        Assert.Equal(["Invalid Uri: a:b::c -> 4"], _Log.Provider.Messages(LoggerConsts.Error));
    }

    [Fact]
    public void UrisComposeFromPaths()
    {
        Assert.Equal("a/b:c", UriConsts.Encode("a/b", "c"));
        Assert.Equal(":", UriConsts.Encode(null, null));
        Assert.Equal(":x", UriConsts.EncodeRelUri("x"));
        Assert.True(UriConsts.IsRelUri(":x"));
        Assert.False(UriConsts.IsRelUri("x:") || UriConsts.IsRelUri(null));
        // Both colons go, not just the leading one, so "a" and "b" run together.
        Assert.Equal("ab/c", UriConsts.GetPathFromRelUri(":a:b/c"));
        Assert.Equal("", UriConsts.GetPathFromRelUri(""));
        Assert.Equal("p/q/r", UriConsts.EncodeAbsUri("p", ":q/r"));
        Assert.Equal("q", UriConsts.EncodeAbsUri("", ":q"));
    }
}
