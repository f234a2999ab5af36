/*
 * Checks how CacheHelper copies and deletes whole folders below the cache root, judging each call
 * by the returned paths and error, the log lines and the files on disk. Every test starts from the
 * same small tree under "a", written by the constructor. Paths passed in are relative to the cache
 * root, while the paths in a result are relative to the folder being worked on. Failures come back
 * in the result's Error and are not thrown.
 */
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform.Tests;

public class CacheFolderTests : StorageTest
{
    /// <summary>
    /// Built with Path.Combine because the paths in a result use the platform's separator.
    /// </summary>
    private static readonly string Nested = Path.Combine("b", "y");

    /// <summary>
    /// One file directly in "a" and one in its subfolder are enough to show the order of files and
    /// subfolders. Each file's text is its own name, so a mix-up would show in the content.
    /// </summary>
    public CacheFolderTests()
    {
        WriteCacheFile("a/x", "x");
        WriteCacheFile("a/b/y", "y");
    }

    [Fact]
    public void DeletingListsFilesBeforeSubfoldersAndRemovesTheTopFolder()
    {
        var result = CacheHelper.DeleteFolder(Logger, "a");

        Assert.Null(result.Error);
        Assert.Equal(["x", Nested], result.Pathes);
        // A folder is logged after its contents, since it has to be empty by then. The top
        // folder's relative path is empty, which explains the two spaces in "Folder Deleted:  ->".
        Assert.Equal(
            [
                "File Deleted: x -> " + InCache("a", "x"),
                $"File Deleted: {Nested} -> " + InCache("a", "b", "y"),
                "Folder Deleted: b -> " + InCache("a", "b"),
                "Folder Deleted:  -> " + InCache("a"),
            ],
            Log.Provider.Texts(LoggerConsts.Info));
        Assert.False(Directory.Exists(InCache("a")));
        Assert.True(Directory.Exists(CacheRoot));
    }

    /// <summary>
    /// A missing folder counts as already deleted and nothing is logged, whereas copying from a
    /// missing folder is an error.
    /// </summary>
    [Fact]
    public void DeletingAMissingFolderIsAnEmptyResultWithoutError()
    {
        var result = CacheHelper.DeleteFolder(Logger, "none");

        Assert.Empty(result.Pathes);
        Assert.Null(result.Error);
        Assert.Empty(Log.Provider.Entries);
    }

    [Fact]
    public void CopyingCopiesFilesBeforeSubfoldersAndOverwrites()
    {
        // The old text is longer than the new "x", so an overwrite that did not cut the file would
        // leave a visible tail. Writing it also creates "c", which is why only "c/b" is logged as
        // a new directory.
        WriteCacheFile("c/x", "an older and longer text");

        var result = CacheHelper.CopyFolder(Logger, "a", "c");

        Assert.Null(result.Error);
        Assert.Equal(["x", Nested], result.Pathes);
        Assert.Equal("x", File.ReadAllText(InCache("c", "x")));
        Assert.Equal("y", File.ReadAllText(InCache("c", "b", "y")));
        Assert.Equal(
            [
                "File Copied: x -> " + InCache("a", "x") + " -> " + InCache("c", "x"),
                "Create Directory: " + InCache("c", "b"),
                $"File Copied: {Nested} -> " + InCache("a", "b", "y") + " -> " + InCache("c", "b", "y"),
            ],
            Log.Provider.Texts(LoggerConsts.Info));
        // No other file may remain beside the copied one.
        Assert.Equal(["x"], Directory.GetFiles(InCache("c")).Select(Path.GetFileName));
    }

    [Fact]
    public void CopyingFromAMissingFolderReportsItInTheResult()
    {
        var result = CacheHelper.CopyFolder(Logger, "none", "c");

        Assert.Empty(result.Pathes);
        Assert.Equal("CopyFolder Failed: Dir Not Exist: " + InCache("none"), result.Error!.Message);
        Assert.Equal([$"Copy Folder Failed: {InCache("none")} -> {InCache("c")} -> {result.Error.Message}"], Errors());
        // The source is checked before anything is created, so a failed call leaves no empty
        // destination.
        Assert.False(Directory.Exists(InCache("c")));
    }

    /// <summary>
    /// The rows are a new folder below the source, an existing one, the source itself, and the
    /// source spelled as "a/./", which must be resolved before comparing. Copying into its own tree
    /// could make the copy meet its own output.
    /// </summary>
    [Theory]
    [InlineData("a/b/c")]
    [InlineData("a/b")]
    [InlineData("a")]
    [InlineData("a/./")]
    public void CopyingIntoTheSourceOrBelowItIsRefused(string toPath)
    {
        var result = CacheHelper.CopyFolder(Logger, "a", toPath);

        Assert.Empty(result.Pathes);
        Assert.StartsWith("CopyFolder Failed: Destination Inside Source: " + InCache("a") + " -> ", result.Error!.Message);
        Assert.Single(Errors());
        Assert.False(Directory.Exists(InCache("a", "b", "c")));
        Assert.Equal(["y"], Directory.GetFiles(InCache("a", "b")).Select(Path.GetFileName));
    }

    /// <summary>
    /// "ab" begins with the text "a" but is a sibling folder, so the check has to compare whole
    /// path segments and not bare string prefixes.
    /// </summary>
    [Fact]
    public void CopyingIntoAFolderBesideTheSourceWithASimilarNameIsAllowed()
    {
        var result = CacheHelper.CopyFolder(Logger, "a", "ab");

        Assert.Null(result.Error);
        Assert.Equal("y", File.ReadAllText(InCache("ab", "b", "y")));
    }

    [Fact]
    public void AFailureStopsTheCopyAndKeepsWhatWasCopied()
    {
        // A folder where the copy must write the file "b/y" makes that write fail.
        Directory.CreateDirectory(InCache("c", "b", "y"));

        var result = CacheHelper.CopyFolder(Logger, "a", "c");

        // "x" is copied before the subfolder is entered, so it is listed and stays on disk; the
        // file that failed is not listed.
        Assert.Equal(["x"], result.Pathes);
        Assert.NotNull(result.Error);
        Assert.StartsWith($"Copy Folder Failed: {InCache("a")} -> {InCache("c")} -> ", Assert.Single(Errors()));
        Assert.Equal("x", File.ReadAllText(InCache("c", "x")));
    }

    [Fact]
    public void ALinkInsideTheCacheNeverLetsAChangeReachOutside()
    {
        var outsideFolder = Path.Combine(Top, "elsewhere");
        Directory.CreateDirectory(outsideFolder);
        File.WriteAllText(Path.Combine(outsideFolder, "keep.txt"), "keep");
        // The link sits inside the cache but leads to a folder outside it, so a path can look as
        // if it is below the root while its target is not.
        Directory.CreateSymbolicLink(InCache("a", "link"), outsideFolder);

        // Saving, copying and deleting through the link are each refused with one error line,
        // which gives the count of three.
        Assert.False(CacheHelper.SaveText(Logger, "a/link/keep.txt", "lost"));
        Assert.NotNull(CacheHelper.CopyFolder(Logger, "a/b", "a/link").Error);
        Assert.NotNull(CacheHelper.DeleteFolder(Logger, "a/link").Error);
        Assert.All(Errors(), e => Assert.Contains("the path passes through a link: " + InCache("a", "link"), e));
        Assert.Equal(3, Errors().Count);

        // Deleting the folder that contains the link is allowed: the link itself is removed and
        // not followed, so the file outside survives.
        var result = CacheHelper.DeleteFolder(Logger, "a");

        Assert.Null(result.Error);
        Assert.False(Directory.Exists(InCache("a")));
        Assert.Equal("keep", File.ReadAllText(Path.Combine(outsideFolder, "keep.txt")));
    }
}
