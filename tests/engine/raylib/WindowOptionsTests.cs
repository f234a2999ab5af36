/*
 * Checks both outcomes of WindowOptions.Parse: options with a null error, or null options with the
 * reason in error.
 */
namespace Mivo.Engine.Raylib.Tests;

public class WindowOptionsTests
{
    [Fact]
    public void NoArgumentsGiveAPortraitWindowThatRunsUntilClosed()
    {
        var options = WindowOptions.Parse([], out var error)!;

        Assert.Null(error);
        Assert.Equal((450, 800), (options.Width, options.Height));
        // Null stands for no frame limit, which is what keeps the window running until it is
        // closed.
        Assert.Null(options.Frames);
        Assert.Null(options.ScreenshotPath);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var options = WindowOptions.Parse(["--size", "720x1280", "--frames", "3", "--screenshot", "out/shot.png"], out _)!;

        Assert.Equal((720, 1280), (options.Width, options.Height));
        Assert.Equal(3, options.Frames);
        Assert.Equal("out/shot.png", options.ScreenshotPath);
    }

    /// <summary>
    /// The reason quotes the argument at fault. 0x5 has the right form but a zero width. In
    /// "--screenshot --frames 2" the following option is not taken as the path, so the value counts
    /// as missing.
    /// </summary>
    [Theory]
    [InlineData("invalid value for --size: 720", "--size", "720")]
    [InlineData("invalid value for --size: 0x5", "--size", "0x5")]
    [InlineData("invalid value for --frames: -1", "--frames", "-1")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--screenshot needs a value", "--screenshot", "--frames", "2")]
    [InlineData("unknown argument: --fast", "--fast", "1")]
    [InlineData("unknown argument: stray", "stray")]
    public void BadArgumentsAreRefusedWithTheReason(string expected, params string[] args)
    {
        Assert.Null(WindowOptions.Parse(args, out var error));
        Assert.Equal(expected, error);
    }
}
