/*
 * Checks that the storage helpers refuse paths that are empty, rooted, climb out of their root or
 * name the root itself. Each bad path goes through loading, saving, deleting and copying, and the
 * reason must be the same from each helper. The folders are then compared with what the
 * constructor put there, to show that a refused call changed nothing.
 */
namespace Mivo.Host.Platform.Tests;

public class StorageRefusalTests : StorageTest
{
    /// <summary>
    /// Backslashes count as separators here. The path "a/.." resolves to the root itself but gets
    /// the reason for leaving it, while "." gets the reason for naming nothing inside.
    /// </summary>
    public static TheoryData<string?, string> BadPaths => new()
    {
        { null, "the path is empty" },
        { "", "the path is empty" },
        { "/etc/passwd", "the path must be relative to its root" },
        { "\\x.txt", "the path must be relative to its root" },
        { "C:/x.txt", "the path must be relative to its root" },
        { "../outside.txt", "the path must not leave its root" },
        { "a/../../outside.txt", "the path must not leave its root" },
        { "a\\..\\..\\outside.txt", "the path must not leave its root" },
        { "a/..", "the path must not leave its root" },
        { ".", "the path must name something inside its root" },
        { "./", "the path must name something inside its root" },
    };

    public StorageRefusalTests()
    {
        // Folder "a" must exist so that copying it to a bad target can fail for the target alone;
        // its file also shows later that nothing was deleted.
        WriteCacheFile("a/x.txt", "x");
        Directory.CreateDirectory(StreamingRoot);
    }

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void EveryCallRefusesAPathOutsideItsRootAndTouchesNothing(string? path, string reason)
    {
        var expected = $"Invalid Path: {path} -> {reason}";

        Assert.Null(CacheHelper.LoadBytes(Logger, path!, false));
        Assert.False(CacheHelper.SaveText(Logger, path!, "lost"));
        Assert.False(CacheHelper.SaveBytes(Logger, path!, [[1]]));
        Assert.Equal(expected, CacheHelper.DeleteFolder(Logger, path!).Error!.Message);
        Assert.Equal(expected, CacheHelper.CopyFolder(Logger, path!, "copy").Error!.Message);
        Assert.Equal(expected, CacheHelper.CopyFolder(Logger, "a", path!).Error!.Message);
        Assert.Null(StreamingHelper.LoadText(Logger, path!, true));
        Assert.Null(CacheResourceHelper.LoadText(Logger, path!, true).Value);

        // Eight calls give eight equal errors. The combined cache and package load adds one, not
        // two, and passing true for isDebug does not lower the level.
        Assert.Equal(Enumerable.Repeat(expected, 8), Errors());
        Assert.Equal("keep", File.ReadAllText(Outside));
        Assert.Equal("x", File.ReadAllText(InCache("a", "x.txt")));
        Assert.Equal(["x.txt"], Directory.GetFiles(InCache("a")).Select(Path.GetFileName));
        // This also proves that no "copy" folder was left behind.
        Assert.Equal([InCache("a")], Directory.GetFileSystemEntries(CacheRoot));
    }

    /// <summary>
    /// The path ".json" is empty once its extension is removed, hence that reason, while the
    /// message still shows the path as given.
    /// </summary>
    [Theory]
    [InlineData("../outside.txt", "the path must not leave its root")]
    [InlineData("/abs.txt", "the path must be relative to its root")]
    [InlineData(".json", "the path is empty")]
    public void ThePackagedAssetsRefuseTheSamePaths(string path, string reason)
    {
        Assert.Null(ResourceHelper.LoadText(Logger, path, true));

        Assert.Equal([$"Invalid Path: {path} -> {reason}"], Errors());
    }

    [Fact]
    public void ANullCharacterIsRefusedWithTheSystemsReason()
    {
        Assert.False(CacheHelper.SaveText(Logger, "a\0b", "lost"));

        Assert.StartsWith("Invalid Path: a\0b -> ", Assert.Single(Errors()));
    }
}
