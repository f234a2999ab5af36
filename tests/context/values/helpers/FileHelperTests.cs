/*
 * Runs `FileHelper` against real files in a `TempDirectory` that is deleted when the test ends.
 * Reads are checked for line splitting, encoding and the handling of missing files, writes for
 * creating directories and replacing old content. The log is checked as closely as the results,
 * because the methods differ in whether they stay silent, log or throw. The flag passed to the
 * load methods picks the level of the missing-file line: debug when true, error when false.
 */
using System.Text;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Mivo.Host.Context.Tests;

[Collection(GlobalStateCollection.Name)]
public class FileHelperTests
{
    /// <summary>
    /// "\r\n", a lone "\r" and a lone "\n" each end a line. An end at the very end adds no empty
    /// line, but one in the middle is kept: "a\n\nb\n" gives "a", "", "b".
    /// </summary>
    [Theory]
    [InlineData("a\r\nb\r\n", new[] { "a", "b" })]
    [InlineData("a\rb\nc", new[] { "a", "b", "c" })]
    [InlineData("a\n\nb\n", new[] { "a", "", "b" })]
    [InlineData("", new string[0])]
    public void ReadFileSplitsAtEveryLineEndWithoutATrailingEmptyLine(string content, string[] expected)
    {
        using var dir = new TempDirectory();
        var path = dir.Combine("lines.txt");
        File.WriteAllText(path, content);

        Assert.Equal(expected, FileHelper.ReadFile(path));
    }

    [Fact]
    public void AMissingFileReadsAsNoLinesSilently()
    {
        // Debug output is on so that the silence is proved for that level too.
        using var log = new LogScope(logDebug: true);
        using var dir = new TempDirectory();
        var path = dir.Combine("missing.txt");
        var calls = 0;

        FileHelper.AllLines(path, _ => calls++);

        Assert.Empty(FileHelper.ReadFile(path));
        Assert.Equal(0, calls);
        Assert.Empty(log.Provider.Entries);
    }

    public static TheoryData<Encoding> MarkedEncodings => [new UTF8Encoding(true), Encoding.Unicode, Encoding.BigEndianUnicode];

    [Theory]
    [MemberData(nameof(MarkedEncodings))]
    public void AByteOrderMarkChoosesTheEncodingAndIsNotPartOfTheText(Encoding encoding)
    {
        using var dir = new TempDirectory();
        var path = dir.Combine("marked.txt");
        // `GetBytes` does not emit the byte order mark, so the preamble is put in front by hand.
        File.WriteAllBytes(path, [.. encoding.GetPreamble(), .. encoding.GetBytes("zwölf\nzwei")]);

        Assert.Equal("zwölf\nzwei", FileHelper.LoadStringFromFile(path, false));
        Assert.Equal(["zwölf", "zwei"], FileHelper.ReadFile(path));
    }

    [Fact]
    public void WriteFileCreatesMissingDirectoriesAndReplacesTheFile()
    {
        using var log = new LogScope();
        using var dir = new TempDirectory();
        var parent = dir.Combine("a", "b");
        var path = Path.Combine(parent, "out.txt");

        // Longer than the second text on purpose: if the file were overwritten without being cut,
        // the tail of this one would remain.
        FileHelper.WriteFile(path, "a longer first text");
        FileHelper.WriteFile(path, "zwölf");

        // Two missing levels, "a" and "a/b", give one line naming the deepest, and the second
        // write adds none because the directory exists by then.
        Assert.Equal(["Create Directory: " + parent], log.Provider.Messages(LoggerConsts.Info));
        Assert.Single(log.Provider.Entries);
        // Comparing raw bytes also shows that no byte order mark is written: "zwölf" is exactly
        // six bytes, two of them for the "ö".
        Assert.Equal(Encoding.UTF8.GetBytes("zwölf"), File.ReadAllBytes(path));
    }

    [Fact]
    public void BytesAreWrittenAndLoadedWhole()
    {
        using var dir = new TempDirectory();
        var path = dir.Combine("new", "data.bin");
        var data = new byte[100_000];
        // A fixed seed gives the same data on every run, so a failure can be repeated.
        new Random(7).NextBytes(data);

        // The short first content makes the second write both replace and lengthen the file.
        FileHelper.WriteFile(path, [1, 2, 3]);
        FileHelper.WriteFile(path, data);

        Assert.Equal(data, FileHelper.LoadBytesFromFile(path, false));
    }

    [Fact]
    public void CheckDirectoryAnnouncesOnlyADirectoryItCreates()
    {
        using var log = new LogScope();
        using var dir = new TempDirectory();
        var path = dir.Combine("x", "y");

        FileHelper.CheckDirectory(path);
        FileHelper.CheckDirectory(path);
        FileHelper.CheckDirectory(dir.Path);

        Assert.True(Directory.Exists(path));
        Assert.Equal(["Create Directory: " + path], log.Provider.Messages(LoggerConsts.Info));
        Assert.Single(log.Provider.Entries);
    }

    [Fact]
    public void ADirectoryIsAnnouncedAsPassedAndAFilesDirectoryByItsFullPath()
    {
        using var log = new LogScope();
        using var dir = new TempDirectory();
        // A path relative to the current directory lets the log tell a path echoed as passed from
        // one that was made absolute.
        var relative = Path.GetRelativePath(Directory.GetCurrentDirectory(), dir.Path);

        FileHelper.CheckDirectory(Path.Combine(relative, "a"));
        FileHelper.WriteFile(Path.Combine(relative, "b", "out.txt"), "text");

        // `CheckDirectory` logs its argument unchanged, while `WriteFile` logs the full path of
        // the file's directory.
        Assert.Equal(["Create Directory: " + Path.Combine(relative, "a"), "Create Directory: " + dir.Combine("b")], log.Provider.Messages(LoggerConsts.Info));
        Assert.Equal("text", File.ReadAllText(dir.Combine("b", "out.txt")));
    }

    [Theory]
    [InlineData(true, true, LoggerConsts.Debug)]
    [InlineData(true, false, LoggerConsts.Error)]
    [InlineData(false, true, LoggerConsts.Debug)]
    [InlineData(false, false, LoggerConsts.Error)]
    public void LoadingAMissingFileGivesNullWithALineOfTheAskedLevel(bool bytes, bool isDebug, string kind)
    {
        using var log = new LogScope(logDebug: true);
        using var dir = new TempDirectory();
        var path = dir.Combine("missing.bin");

        // The cast gives the conditional a common type, as `byte[]` and `string` have none.
        var loaded = bytes ? (object?)FileHelper.LoadBytesFromFile(path, isDebug) : FileHelper.LoadStringFromFile(path, isDebug);

        Assert.Null(loaded);
        var entry = Assert.Single(log.Provider.Entries);
        Assert.Equal(kind, entry.Kind);
        Assert.Equal("File Not Exist: " + path, entry.Message);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFileThatWentBetweenTheCheckAndTheReadIsReportedMissing(bool bytes)
    {
        using var log = new LogScope();
        using var dir = new TempDirectory();
        var path = dir.Combine("gone.txt");
        // A link whose target went passes the existence check and then fails to open, as a file deleted in between does.
        File.CreateSymbolicLink(path, dir.Combine("deleted.txt"));

        var loaded = bytes ? (object?)FileHelper.LoadBytesFromFile(path, false) : FileHelper.LoadStringFromFile(path, false);

        Assert.Null(loaded);
        log.Provider.AssertSingle(LoggerConsts.Error, "File Not Exist: " + path);
    }

    [Fact]
    public void AFailedWriteThrowsFromWriteFileAndIsReportedByWriteStringToFile()
    {
        using var log = new LogScope();
        using var dir = new TempDirectory();
        // A plain file stands where the parent directory should be, so neither the directory nor
        // the file below it can be created.
        var blocker = dir.Combine("file");
        File.WriteAllText(blocker, "not a directory");
        var path = Path.Combine(blocker, "out.txt");

        Assert.ThrowsAny<IOException>(() => FileHelper.WriteFile(path, "text"));
        Assert.False(FileHelper.WriteStringToFile(path, "text"));
        // Two failed writes leave one error: `WriteFile` only throws, and `WriteStringToFile`
        // turns the exception into a logged line and false.
        var error = Assert.Single(log.Provider.Messages(LoggerConsts.Error));
        Assert.StartsWith("Failed to save string to file: " + path + " -> ", error);
        Assert.True(FileHelper.WriteStringToFile(dir.Combine("ok.txt"), "text"));
    }
}
