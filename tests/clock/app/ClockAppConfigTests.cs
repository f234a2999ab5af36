/*
 * Checks the clock's configuration component on a bare scene node, without the app around it. The
 * tests cover what creation alone sets, what the first frame overwrites, how the rainbow flag
 * follows from the style string, and the range that holds the dot size. xUnit builds the class
 * anew for a test, so a runtime lives for one test and Dispose ends it.
 */
using Corvane.Clock;
using Corvane.Lights;
using Mivo.Engine;
using Mivo.Tests;

namespace Corvane.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class ClockAppConfigTests : IDisposable
{
    private readonly EngineRuntime _Runtime = new();

    public void Dispose() => _Runtime.Dispose();

    [Fact]
    public void CreationMakesTheGridOptionsAndTheFirstFrameForcesTheRainbowStyle()
    {
        var config = new SceneNode("config").AddComponent<ClockAppConfig>()!;
        Assert.Equal(new GridOptions { Mode = GridMode.ByMin, Size = 16, Step = 8, Min = 24, Max = 48 }, config.GridOptions);
        Assert.Equal(("bulb", ClockAppConfig.DotSize_Default), (config.LightTemplate, config.DotSize));
        // Normal is written first so that the frame has something to overwrite; the rainbow style
        // seen below comes from that frame.
        config.ClockStyleFormat = ClockAppConfig.Style_Normal;

        _Runtime.RunFrames(1);

        Assert.Equal(ClockAppConfig.Style_RainbowColors, config.ClockStyleFormat);
        Assert.True(config.IsRainbowColors);
    }

    [Fact]
    public void IsRainbowColorsComparesTheExactStyleAndPicksOneOfTheTwo()
    {
        var config = new SceneNode("config").AddComponent<ClockAppConfig>()!;

        config.IsRainbowColors = false;
        Assert.Equal(ClockAppConfig.Style_Normal, config.ClockStyleFormat);
        Assert.False(config.IsRainbowColors);

        // One trailing space is enough to turn the flag false.
        config.ClockStyleFormat = ClockAppConfig.Style_RainbowColors + " ";
        Assert.False(config.IsRainbowColors);

        config.IsRainbowColors = true;
        Assert.Equal(ClockAppConfig.Style_RainbowColors, config.ClockStyleFormat);
    }

    [Theory]
    [InlineData(2.0f, 1.0f)]
    [InlineData(0.05f, 0.1f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0.1f)]
    public void TheDotSizeIsHeldToItsRange(float value, float stored)
    {
        var config = new SceneNode("config").AddComponent<ClockAppConfig>()!;

        config.DotSize = value;

        Assert.Equal(stored, config.DotSize);
    }
}
