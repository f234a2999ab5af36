using Corvane.Clock;
using Corvane.Lights;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Platform;
using Mivo.Host.Prelude;
using Mivo.Tests;

namespace Corvane.Tests;

/// <summary>
/// The whole pipeline, headless: root tick, the clock's text, the animator, the buffer camera, the read-back, the
/// lights' "main_color", the bulb hook, "shape.color" and the renderers. The lights are read back as text with
/// glyphs this test draws itself from the font table.
/// </summary>
[Collection(GlobalStateCollection.Name)]
public sealed class ClockEndToEndTests
{
    private const string ShapeColor = "shape.color";

    [Fact]
    public void ThePortraitClockSpellsTheTimeAndFollowsTheMinuteAndATurn()
    {
        using var scope = new ClockScope(720, 1280, ManualClock.At(9, 5));
        var shown = 0;
        scope.Frames(1);
        var bootErrors = scope.Sink.Errors.Count;
        scope.App.Clock.ClockTextWithStyle!.AddValueWatcher(scope.App, _ => shown++, false);
        scope.Frames(2);

        Assert.Equal((85, 48), (scope.Rows, scope.Cols));
        Assert.Equal(4080, scope.Grid.Count);
        Assert.Equal(42f, scope.Runtime.MainCamera!.OrthographicSize);
        Assert.Equal("09:05", scope.Read());
        AssertBulbsShowTheirLights(scope);

        // The new minute and the turn show in the very frame they happen: no frame of stale or wrong lights.
        scope.SetTime(9, 6, frames: 1);
        Assert.Equal("09:06", scope.Read());
        Assert.Equal(1, shown);

        var added = 0;
        var removed = 0;
        var addWatcher = new BlockDictElementAddedWatcher<ClockLight>(scope.App, _ => added++);
        var removeWatcher = new BlockDictElementRemovedWatcher<ClockLight>(scope.App, _ => removed++);
        scope.Grid.AddDictWatcher(addWatcher);
        scope.Grid.AddDictWatcher(removeWatcher);
        scope.SetScreen(1280, 720, frames: 1);
        // Rows first: 37 rows of 48 go, then 37 columns of 48 rows come.
        Assert.Equal((37 * 48, 37 * 48), (added, removed));
        Assert.Equal((48, 85), (scope.Rows, scope.Cols));
        Assert.Equal(4080, scope.Grid.Count);
        Assert.Equal(24f, scope.Runtime.MainCamera!.OrthographicSize);
        var texture = scope.Config.BufferCamera!.TargetTexture!;
        Assert.Equal((85, 48), (texture.Width, texture.Height));
        var mask = scope.Mask();
        Assert.Equal("09:06", mask.Read());
        var (bottom, top) = mask.LitRows;
        Assert.InRange(bottom - (scope.Rows - 1 - top), -1, 1);
        AssertBulbsShowTheirLights(scope);
        Assert.Equal(1, shown);
        var unexpected = scope.Sink.Errors.Skip(bootErrors).Where(line => !line.Contains("SetScreenSize: ", StringComparison.Ordinal)).ToList();
        Assert.True(unexpected.Count == 0, string.Join("\n---\n", unexpected.Take(3)));
    }

    // Every light in a steady frame is lit or unlit, never a blend of the text and the unlit colour: in the
    // plain style the digits are the clock colour exactly.
    [Fact]
    public void ThePlainStyleBlinksTheColonOnlyAndTheDigitsAreTheClockColour()
    {
        using var scope = new ClockScope(1280, 720, ManualClock.At(12, 34));
        scope.Frames(3);
        Assert.Equal("12:34", scope.Read());
        scope.Config.IsRainbowColors = false;
        scope.Frames(2);

        var first = Colours(scope);
        scope.Runtime.Step(Math.PI / 2.42);
        var later = Colours(scope);

        var mask = scope.Mask();
        Assert.Equal("12:34", mask.Read());
        var colon = ColonColumns(mask);
        for (var row = 0; row < scope.Rows; row++)
        {
            for (var col = 0; col < scope.Cols; col++)
            {
                var index = row * scope.Cols + col;
                if (colon.Contains(col))
                {
                    continue;
                }
                Assert.Equal(first[index], later[index]);
                Assert.True(first[index] == ClockScene.LightOffColor || first[index] == ClockScene.ClockColor, $"{row},{col} is {first[index]}");
            }
        }
        Assert.Contains(colon, col => Enumerable.Range(0, scope.Rows).Any(row => first[row * scope.Cols + col] != later[row * scope.Cols + col]));
    }

    [Fact]
    public void AMissingTemplateFloodsNoLog()
    {
        using var scope = new ClockScope(720, 1280, ManualClock.At(9, 5), withTemplate: false);
        scope.Frames(3);
        Assert.Equal(0, scope.Grid.Count);
        var before = scope.Sink.Count;

        scope.Frames(10);

        Assert.InRange(scope.Sink.Count - before, 0, 3);
    }

    [Fact]
    public void AScreenWithoutPixelsKeepsTheLastLayoutAndLogsNothing()
    {
        using var scope = new ClockScope(1280, 720, ManualClock.At(7, 0));
        scope.Frames(3);
        var texture = scope.App.Texture;
        var before = scope.Sink.Count;

        scope.SetScreen(0, 0, frames: 5);

        Assert.Equal((48, 85), (scope.Rows, scope.Cols));
        Assert.Same(texture, scope.App.Texture);
        Assert.Equal(before, scope.Sink.Count);
        scope.SetScreen(1280, 720);
        Assert.Equal("07:00", scope.Read());
    }

    private static Color[] Colours(ClockScope scope) =>
        Enumerable.Range(0, scope.Rows * scope.Cols).Select(i => scope.Light(i / scope.Cols, i % scope.Cols)!.MainColor!.Value).ToArray();

    /// <summary>The columns of the third run of lit columns: the colon's.</summary>
    private static HashSet<int> ColonColumns(LightMask mask)
    {
        var runs = new List<List<int>>();
        for (var col = 0; col < mask.Cols; col++)
        {
            var lit = Enumerable.Range(0, mask.Rows).Any(row => mask[row, col]);
            if (!lit)
            {
                continue;
            }
            if (runs.Count == 0 || runs[^1][^1] != col - 1)
            {
                runs.Add([]);
            }
            runs[^1].Add(col);
        }
        return [.. runs[2]];
    }

    private static void AssertBulbsShowTheirLights(ClockScope scope) => AssertBulbsShowTheirLights(scope.Grid);

    /// <summary>Every cell has a light whose node carries the bulb hook, and its renderer shows the light's colour.</summary>
    internal static void AssertBulbsShowTheirLights(ILightGrid grid)
    {
        grid.ForEachLight((row, col, light) =>
        {
            Assert.NotNull(light);
            var node = light!.GetHostContext()!.Node;
            Assert.NotNull(node.GetComponent<BulbHook>());
            var shapeColor = light.Properties.GetProperty<Color>(ShapeColor, true);
            Assert.NotNull(shapeColor);
            Assert.Equal(light.MainColor!.Value, shapeColor!.Value);
            Assert.Equal(shapeColor.Value, node.Find(BulbConsts.KeyShape)!.GetComponent<MeshRenderer>()!.SharedMaterial!.Color);
        });
    }
}
