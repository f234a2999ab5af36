/*
 * Tests the operator that paints a light grid from a render texture. Grid() adds a TestGrid and
 * binds the operator to it, which registers a handler on the grid; Operate() sends that handler a
 * request, and each pixel becomes the MainColor of the light in the same row and column. The
 * answer tells whether the lights took their colours, or is a 400 when there is no texture. The
 * handler also runs by itself once a frame and goes away with the binding.
 */
using System.Numerics;
using Corvane.Lights;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Platform;
using Mivo.Tests;

namespace Corvane.Tests;

[Collection(GlobalStateCollection.Name)]
public sealed class Grid2DTextureOperatorTests
{
    private static readonly Color Red = Color.FromBytes(255, 0, 0);
    private static readonly Color Green = Color.FromBytes(0, 255, 0);
    private static readonly Color Blue = Color.FromBytes(0, 0, 255);

    [Fact]
    public void ThePictureIsCopiedUprightIntoTheLights()
    {
        using var scope = ClockScope.WithoutScene();
        var (grid, op) = Grid(106, 48);
        var texture = new RenderTexture(48, 106);
        texture.Pixels[0] = Red;
        // Pixels are indexed by row × width + column, so 105 × 48 + 47 is the last column of row
        // 105, the top one.
        texture.Pixels[105 * 48 + 47] = Green;
        texture.Pixels[47] = Blue;
        op.SetTexture(texture);

        var response = Operate(grid);

        Assert.True(response.IsOk);
        Assert.True(response.Result);
        Assert.Equal(Red, grid.GetLight(0, 0)!.MainColor!.Value);
        Assert.Equal(Green, grid.GetLight(105, 47)!.MainColor!.Value);
        Assert.Equal(Blue, grid.GetLight(0, 47)!.MainColor!.Value);
        // A light starts black, so clear here proves that unpainted pixels are copied as well.
        Assert.Equal(Color.Clear, grid.GetLight(1, 0)!.MainColor!.Value);
    }

    [Fact]
    public void WithoutATextureTheAnswerIs400AndNoLightIsTouched()
    {
        using var scope = ClockScope.WithoutScene();
        var (grid, op) = Grid(2, 2);

        var response = Operate(grid);

        Assert.Equal(Response.BAD_REQUEST, response.StatusCode);
        Assert.Equal("Texture is null", response.Error!.Message);
        Assert.Equal(Color.Black, grid.GetLight(0, 0)!.MainColor!.Value);
        Assert.Null(op.Texture);
    }

    // The grid has just shrunk to 40 columns: pixel (i, j) is colour i × 40 + j of the 40-wide block.
    [Fact]
    public void ATextureLargerThanTheGridCopiesTheOverlapOnly()
    {
        using var scope = ClockScope.WithoutScene();
        var (grid, op) = Grid(3, 40);
        var texture = new RenderTexture(48, 5);
        // Index 135 in the 48-wide texture is row 2, column 39, and becomes 2 × 40 + 39 = 119 in
        // the 40-wide block. The green pixel beside it is column 40, already outside the grid.
        texture.Pixels[2 * 48 + 39] = Red;
        texture.Pixels[2 * 48 + 40] = Green;
        op.SetTexture(texture);

        Assert.True(Operate(grid).Result);

        Assert.Equal(Red, grid.GetLight(2, 39)!.MainColor!.Value);
        Assert.Equal(40 * 3, grid.Count);
    }

    [Fact]
    public void AnUnchangedPixelNotifiesNothingAndARefusedLightFailsTheAnswerButNotTheOthers()
    {
        using var scope = ClockScope.WithoutScene();
        var (grid, op) = Grid(1, 3);
        var texture = new RenderTexture(3, 1);
        texture.Clear(Red);
        op.SetTexture(texture);
        // This first run turns the lights red, so the next one with the same texture brings no
        // change to hear.
        Operate(grid);
        var heard = 0;
        grid.GetLight(0, 0)!.MainColor!.AddValueWatcher(grid, _ => heard++, false);
        // From here on this light refuses any new colour. The first run below still succeeds
        // because red is what it already holds.
        grid.GetLight(0, 1)!.MainColor!.AddValueChecker(grid, (_, _) => false);
        // The cell is left without a light, which must not fail the answer.
        grid.Remove("0,2");

        Assert.True(Operate(grid).Result);
        Assert.Equal(0, heard);

        texture.Clear(Green);
        var response = Operate(grid);

        // One refusal makes the whole answer false, but light (0, 0) has still turned green and
        // was notified once.
        Assert.False(response.Result);
        Assert.Equal((1, Green), (heard, grid.GetLight(0, 0)!.MainColor!.Value));
        Assert.Equal(Red, grid.GetLight(0, 1)!.MainColor!.Value);
    }

    [Fact]
    public void TheHandlerLivesWithTheBindingAndRunsOnceAFrame()
    {
        using var scope = ClockScope.WithoutScene();
        var (grid, op) = Grid(1, 1);
        var answers = 0;
        op.Operate!.AddResponseWatcher(grid, (_, _) => answers++);

        // No texture is set, so these are 400 answers; they count all the same, one for each
        // frame.
        scope.Frames(3);
        Assert.Equal(3, answers);

        op.ClearBinding();
        Assert.Null(op.Operate);
        Assert.Null(grid.Handlers.Get(Grid2DOperatorConsts.HandlerOperate, true));
    }

    private static (TestGrid Grid, Grid2DTextureOperator Operator) Grid(int rows, int cols)
    {
        var grid = Env.Instance!.AddContext<TestGrid>("grid")!;
        var op = grid.GetHostContext()!.GetOrAddBinding<Grid2DTextureOperator>()!;
        // The handler has to exist as soon as the operator is bound, before the grid has any
        // cells.
        Assert.NotNull(grid.Handlers.Get(Grid2DOperatorConsts.HandlerOperate, true));
        // The columns come last and complete the layout, so the lights are made once, at the final
        // size.
        grid.CellSize!.SetValue(Vector2.One);
        grid.Rows!.SetValue(rows);
        grid.Cols!.SetValue(cols);
        return (grid, op);
    }

    /// <summary>
    /// Calls the handler directly, without advancing a frame, so a test sees the effect of exactly
    /// one run.
    /// </summary>
    private static Response<None, bool> Operate(ILightGrid grid) =>
        grid.Handlers.HandleRequest<None, bool>(Grid2DOperatorConsts.HandlerOperate, None.Value)!;
}
