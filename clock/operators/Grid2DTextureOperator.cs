using Mivo.Engine;
using Mivo.Host.Context;

namespace Corvane.Lights;

/// <summary>
/// The operator that copies a render texture into the lights: pixel (row, col) of the picture, row 0 at the
/// bottom, becomes the "main_color" of the light at (row, col). Only the block under both the texture and the
/// grid is copied; a missing light is skipped. A light whose colour does not change is not notified, so only the
/// lights under changing pixels do work downstream.
/// </summary>
public class Grid2DTextureOperator<TG, TI> : Grid2DOperator<TG, TI>
    where TG : class, ILightGrid
    where TI : class, ILight
{
    private const string TextureIsNull = "Texture is null";

    private readonly TextureBlockReader _Reader = new();

    /// <summary>The render texture the lights copy; none until <see cref="SetTexture"/>.</summary>
    public RenderTexture? Texture => _Reader.Texture;

    /// <summary>Holds the texture and makes a CPU texture of its size, dropping the previous one.</summary>
    public void SetTexture(RenderTexture? texture) => _Reader.SetTexture(texture);

    protected override Response<None, bool> HandleOperate(IHandler handler, DateTime time, None req)
    {
        var grid = Obj;
        if (!_Reader.Read(grid.Rows?.Value ?? 0, grid.Cols?.Value ?? 0, out var colors, out var width, out var height))
        {
            return new Response<None, bool>(handler, time, req, Response.BAD_REQUEST, TextureIsNull);
        }
        var ok = true;
        for (var row = 0; row < height; row++)
        {
            for (var col = 0; col < width; col++)
            {
                if (grid.GetLight(row, col, true)?.MainColor is { } mainColor)
                {
                    ok &= mainColor.SetValue(colors[row * width + col]);
                }
            }
        }
        return new Response<None, bool>(handler, time, req, ok);
    }
}

/// <summary>The texture operator over any light grid and light: the one the clock's grid adds.</summary>
public class Grid2DTextureOperator : Grid2DTextureOperator<ILightGrid, ILight>
{
}
