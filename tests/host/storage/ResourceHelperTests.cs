/*
 * Checks three ways of loading by relative path: packaged assets, the cache with packaged assets
 * behind it, and files in the streaming folder. The base class supplies the running engine, its
 * temporary folders and the captured log. A test registers a packaged text or writes a file first,
 * then loads it and compares both the result and the log lines. The level of a line matters as
 * much as its text, because a miss may be an error in one call and a debug line in another.
 */
using Mivo.Engine;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform.Tests;

public class ResourceHelperTests : StorageTest
{
    /// <summary>
    /// One extension is removed, from the end: "a.json.txt" becomes "a.json" and keeps its inner
    /// ".json", and the ".txt" inside a folder name stays. The match is case-sensitive, so
    /// "upper.JSON" comes back unchanged and invalid.
    /// </summary>
    [Theory]
    [InlineData("data/levels.json", "data/levels", true)]
    [InlineData("page.html", "page", true)]
    [InlineData("page.htm", "page", true)]
    [InlineData("notes.md", "notes.md", false)]
    [InlineData("a.json.txt", "a.json", true)]
    [InlineData("a.txt.json", "a.txt", true)]
    [InlineData("x.txt/y.txt", "x.txt/y", true)]
    [InlineData("font.fnt", "font", true)]
    [InlineData("upper.JSON", "upper.JSON", false)]
    public void TheFirstSupportedExtensionThatEndsThePathIsRemoved(string path, string resourcePath, bool valid)
    {
        Assert.Equal(resourcePath, ResourceHelper.CalcResourcePath(path));
        Assert.Equal(valid, ResourceHelper.IsValidPath(path));
    }

    [Fact]
    public void APackagedTextLoadsByItsFilePath()
    {
        Runtime.Resources.RegisterText("data/levels", "{\"Name\":\"one\"}");

        Assert.Equal("one", ResourceHelper.LoadJson<Dictionary<string, string>>(Logger, "data/levels.json", false)!["Name"]);
        Assert.Equal(["DEBUG ResourceHelper.LoadBytes() Trying: data/levels.json -> data/levels"], Log.Provider.Lines());
    }

    [Theory]
    [InlineData(false, LoggerConsts.Error)]
    [InlineData(true, LoggerConsts.Debug)]
    public void AMissingAssetIsReportedAtTheAskedLevel(bool isDebug, string kind)
    {
        Assert.Null(ResourceHelper.LoadBytes(Logger, "none.txt", isDebug));

        // The last line is compared because debug logging is on and other lines, such as the
        // "Trying" one, may come before it.
        Assert.Equal($"{kind} ResourceHelper.LoadBytes() Failed: none.txt -> none -> Not Found", Log.Provider.Lines().Last());
    }

    [Fact]
    public void WithoutARunningEngineTheLoadFails()
    {
        // The base class disposes this runtime again during clean-up, so its Dispose must bear a
        // second call.
        Runtime.Dispose();

        Assert.Null(ResourceHelper.LoadBytes(Logger, "page.html", true));

        Assert.Equal(["ResourceHelper.LoadBytes() Failed: page.html -> page -> No engine runtime is running"], Errors());
    }

    [Fact]
    public void ThePackagedTextServesWhenTheCacheMissesWithoutAnErrorForTheMiss()
    {
        Runtime.Resources.RegisterText("page", "packaged");

        var item = CacheResourceHelper.LoadText(Logger, "page.html", false);

        Assert.Equal((false, "packaged"), (item.InCache, item.Value));
        Assert.Empty(Errors());
        // The miss in the cache is logged as debug although the call passes false for isDebug,
        // since the packaged text can still serve.
        Assert.Contains($"CacheHelper.LoadBytes() Failed: page.html -> {InCache("page.html")} -> Not Found", Log.Provider.Texts(LoggerConsts.Debug));
    }

    [Fact]
    public void TheCachedCopyWinsOverThePackagedText()
    {
        Runtime.Resources.RegisterText("page", "packaged");
        WriteCacheFile("page.html", "cached");

        var text = CacheResourceHelper.LoadText(Logger, "page.html", false);
        // The cached text "cached" is not JSON, so decoding fails with an error, yet InCache stays
        // true: an unreadable cached copy does not make the loader turn to the packaged one.
        var json = CacheResourceHelper.LoadJson<int>(Logger, "page.html", false);

        Assert.Equal((true, "cached"), (text.InCache, text.Value));
        Assert.True(json.InCache);
        Assert.Single(Errors(), e => e.StartsWith("JsonHelper.Decode<System.Int32>() Failed: cached -> ", StringComparison.Ordinal));
    }

    [Fact]
    public void NeitherPlaceHoldingThePathIsOneErrorForThePackagedMiss()
    {
        var item = CacheResourceHelper.LoadBytes(Logger, "none.txt", false);

        Assert.Equal((false, null), (item.InCache, item.Value));
        Assert.Equal(["ResourceHelper.LoadBytes() Failed: none.txt -> none -> Not Found"], Errors());
    }

    [Fact]
    public void AStreamingFileLoadsFromTheStreamingFolder()
    {
        Directory.CreateDirectory(Path.Combine(StreamingRoot, "maps"));
        File.WriteAllText(Path.Combine(StreamingRoot, "maps", "one.csv"), "a,b");

        Assert.Equal("a,b", StreamingHelper.LoadText(Logger, "maps/one.csv", false));
        Assert.Empty(Errors());
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, true, LoggerConsts.Debug, "Failed: {0} -> {1} -> Not Found")]
    [InlineData(RuntimePlatform.LinuxPlayer, false, LoggerConsts.Error, "Failed: {0} -> {1} -> Not Found")]
    [InlineData(RuntimePlatform.Android, true, LoggerConsts.Error, "NOT working on Android: {0} -> {1}")]
    public void AMissingStreamingFileIsAlwaysAnErrorOnAndroid(RuntimePlatform platform, bool isDebug, string kind, string format)
    {
        // The platform is a runtime setting, so the runtime is replaced; the folders stay the same
        // because both runtimes are built under the same Top.
        Restart(platform);

        Assert.Null(StreamingHelper.LoadBytes(Logger, "none.bin", isDebug));

        // In the format, {0} is the path as asked for and {1} is the full path under the streaming
        // root.
        var text = "StreamingHelper.LoadBytes() " + string.Format(format, "none.bin", Path.Combine(StreamingRoot, "none.bin"));
        Assert.Equal($"{kind} {text}", Log.Provider.Lines().Last());
    }
}
