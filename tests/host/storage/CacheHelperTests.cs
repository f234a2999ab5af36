/*
 * Checks how CacheHelper saves and loads single files as text, bytes and JSON, and where the cache
 * root lies on each platform. Most tests compare three things: the returned value, the files on
 * disk and the log lines. A failing save returns false and a failing load returns null, with the
 * reason found only in the log. Several tests also list the folder afterwards, to show that a save
 * leaves no extra file behind.
 */
using System.Text;
using Mivo.Engine;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform.Tests;

public class CacheHelperTests : StorageTest
{
    public sealed class Score : IMivoJson
    {
        public string Name = "";
        public int Points;
    }

    [Fact]
    public void SavedTextIsLoadedBackAndTheFoldersAreMadeOnFirstUse()
    {
        // Nothing creates the root in advance; the first save makes all missing folders in one
        // step, hence the single "Create Directory" line for two saves.
        Assert.False(Directory.Exists(CacheRoot));

        Assert.True(CacheHelper.SaveText(Logger, "a/b/c.txt", "a longer first text"));
        // The second text is shorter, so leftovers of the first would show, and its "ö" takes more
        // than one byte in UTF-8, which tests the encoding both ways.
        Assert.True(CacheHelper.SaveText(Logger, "a/b/c.txt", "zwölf"));

        Assert.Equal("zwölf", CacheHelper.LoadText(Logger, "a/b/c.txt", false));
        Assert.Equal(
            [
                "Create Directory: " + InCache("a", "b"),
                "Cache Saved: a/b/c.txt -> " + InCache("a", "b", "c.txt"),
                "Cache Saved: a/b/c.txt -> " + InCache("a", "b", "c.txt"),
            ],
            Log.Provider.Texts(LoggerConsts.Info));
        Assert.Equal(["c.txt"], Directory.GetFiles(InCache("a", "b")).Select(Path.GetFileName));
    }

    [Fact]
    public void BytesChunksAndJsonRoundTrip()
    {
        Assert.True(CacheHelper.SaveBytes(Logger, "one.bin", [1, 2, 3]));
        // Chunks are written one after another without separators, and an empty chunk adds
        // nothing: [1], [], [2, 3] reads back as 1, 2, 3.
        Assert.True(CacheHelper.SaveBytes(Logger, "chunks.bin", [[1], [], [2, 3]]));
        // Held as the interface on purpose: saving must go by the object's runtime type, or Name
        // and Points would be missing from the file.
        IMivoJson held = new Score { Name = "ä", Points = 7 };
        Assert.True(CacheHelper.SaveJson(Logger, "score.json", held, pretty: true));

        Assert.Equal([1, 2, 3], CacheHelper.LoadBytes(Logger, "one.bin", false));
        Assert.Equal([1, 2, 3], CacheHelper.LoadBytes(Logger, "chunks.bin", false));
        var score = CacheHelper.LoadJson<Score>(Logger, "score.json", false)!;
        Assert.Equal(("ä", 7), (score.Name, score.Points));
        Assert.Contains('\n', File.ReadAllText(InCache("score.json")));
        Assert.Empty(Errors());
    }

    /// <summary>
    /// The flag changes only the level of the final "Not Found" line. The expected lines also show
    /// that a load creates the cache root, even when the file does not exist.
    /// </summary>
    [Theory]
    [InlineData(false, LoggerConsts.Error)]
    [InlineData(true, LoggerConsts.Debug)]
    public void AMissingFileIsReportedAtTheAskedLevel(bool isDebug, string kind)
    {
        Assert.Null(CacheHelper.LoadText(Logger, "none.txt", isDebug));

        var full = InCache("none.txt");
        Assert.Equal(
            [
                "DEBUG CacheHelper.LoadBytes() Trying: none.txt -> " + full,
                "INFO Create Directory: " + CacheRoot,
                $"{kind} CacheHelper.LoadBytes() Failed: none.txt -> {full} -> Not Found",
            ],
            Log.Provider.Lines());
    }

    [Fact]
    public void AFileThatWentBetweenTheCheckAndTheReadIsReportedOnce()
    {
        Directory.CreateDirectory(CacheRoot);
        // A link whose target is missing imitates a file deleted after the check. The error is
        // then "File Not Exist" and not the "Not Found" of a plainly missing file, and it must be
        // logged once.
        File.CreateSymbolicLink(InCache("gone.txt"), InCache("deleted.txt"));

        Assert.Null(CacheHelper.LoadBytes(Logger, "gone.txt", false));

        Assert.Equal(["File Not Exist: " + InCache("gone.txt")], Errors());
    }

    [Fact]
    public void UnreadableJsonInTheCacheGivesTheDefaultAfterTheDecodeError()
    {
        WriteCacheFile("bad.json", "{ \"Points\": ");

        // The JSON breaks off after a colon. The decoder logs the failure and LoadJson returns
        // null without adding a line of its own.
        Assert.Null(CacheHelper.LoadJson<Score>(Logger, "bad.json", false));

        Assert.StartsWith($"JsonHelper.Decode<{TypeNames.Full(typeof(Score))}>() Failed: ", Assert.Single(Errors()));
    }

    [Fact]
    public void AFailingWriteKeepsTheOldFileWholeAndLeavesNoTemporaryFile()
    {
        WriteCacheFile("keep.bin", "old");

        // The callback writes four bytes and then throws. That the old content survives shows that
        // the stream does not write straight into the target file.
        var saved = CacheHelper.Save(Logger, "keep.bin", stream =>
        {
            stream.Write(Encoding.UTF8.GetBytes("half"));
            throw new IOException("disk full");
        });

        Assert.False(saved);
        Assert.Equal("old", File.ReadAllText(InCache("keep.bin")));
        Assert.Equal(["keep.bin"], Directory.GetFiles(CacheRoot).Select(Path.GetFileName));
        Assert.Equal(["Save Cache Failed: keep.bin -> " + InCache("keep.bin") + " -> disk full"], Errors());
    }

    /// <summary>
    /// A folder already has the target's name, so the save must fail without replacing it or
    /// touching its contents.
    /// </summary>
    [Fact]
    public void SavingOverAFolderFailsAndKeepsTheFolder()
    {
        WriteCacheFile("taken/inner.txt", "inner");

        Assert.False(CacheHelper.SaveText(Logger, "taken", "text"));

        Assert.Equal("inner", File.ReadAllText(InCache("taken", "inner.txt")));
        Assert.StartsWith("Save Cache Failed: taken -> " + InCache("taken") + " -> ", Assert.Single(Errors()));
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, false)]
    [InlineData(RuntimePlatform.WindowsPlayer, false)]
    [InlineData(RuntimePlatform.Android, true)]
    [InlineData(RuntimePlatform.IPhonePlayer, true)]
    public void TheCacheRootIsBesideTheDataFolderExceptOnPhones(RuntimePlatform platform, bool temporary)
    {
        // Given with a trailing separator, while the expected root has none, so the phone rows
        // also check that it is trimmed.
        var temporaryCache = Path.Combine(Top, "Temp") + Path.DirectorySeparatorChar;
        Restart(platform, temporaryCache);

        Assert.Equal(temporary ? Path.Combine(Top, "Temp") : CacheRoot, CacheHelper.GetCacheRoot());
        // The streaming root must be the same in all rows; only the cache root depends on the
        // platform.
        Assert.Equal(StreamingRoot, StreamingHelper.GetStreamingRoot());
    }
}
