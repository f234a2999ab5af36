using System.Numerics;
using Raylib_cs;

namespace Mivo.Engine.Raylib;

/// <summary>
/// The window's screen surface: the on-screen cameras' shapes are gathered as instances in drawing order (a
/// clear drops what came before it, as a clear of the whole target would hide it) and drawn when the frame ends,
/// one instanced call of the kind's program (<see cref="ScreenShader"/>) per run of shapes of one kind. The GPU blends each shape over the window's pixels
/// as the CPU raster blends it over a render texture's; the window's pixels are opaque, a translucent clear
/// colour showing as it does over black.
/// </summary>
internal sealed class GpuScreenSurface : DrawSurface, IDisposable
{
    private const int GlFloat = 0x1406;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private const int Attributes = 7;
    private const int GlyphUnit = 0;
    private const int ShadeUnit = 1;

    private readonly ShapeProgram[] _Programs;
    private readonly GlyphAtlas _Atlas = new();
    private readonly ShadeTexels _Shades = new();
    private ShapeInstance[] _Instances = new ShapeInstance[1024];
    private int _Count;
    private uint _VertexArray;
    private uint _InstanceBuffer;
    private int _BufferCapacity;
    private int _Width;
    private int _Height;
    private Color _ClearColor;
    private bool _Disposed;

    private GpuScreenSurface(ShapeProgram[] programs) => _Programs = programs;

    public override int Width => _Width;

    public override int Height => _Height;

    /// <summary>The surface, or none with an error line when the graphics driver refuses its shaders.</summary>
    public static GpuScreenSurface? Create()
    {
        ShapeProgram?[] programs =
        [
            ShapeProgram.Load(ScreenShader.DiscVertex, ScreenShader.DiscFragment),
            ShapeProgram.Load(ScreenShader.RectVertex, ScreenShader.RectFragment, "shadeTexels", ShadeUnit),
            ShapeProgram.Load(ScreenShader.GlyphVertex, ScreenShader.GlyphFragment, "glyphAtlas", GlyphUnit),
        ];
        if (Array.IndexOf(programs, null) < 0)
        {
            return new GpuScreenSurface(programs!);
        }
        foreach (var program in programs)
        {
            program?.Dispose();
        }
        EngineLog.WriteError("The screen shaders could not be built; the cameras draw on the CPU.");
        return null;
    }

    /// <summary>Starts a frame of the given size: nothing drawn yet, black.</summary>
    public void Begin(int screenWidth, int screenHeight)
    {
        _Width = Math.Max(0, screenWidth);
        _Height = Math.Max(0, screenHeight);
        Clear(Color.Black);
    }

    public override void Clear(Color color)
    {
        _ClearColor = color;
        _Count = 0;
        _Shades.Reset(_Width);
    }

    public override void FillDisc(Vector2 center, float radius, Color color)
    {
        if (!(radius > 0f))
        {
            return;
        }
        // Only what the disc program reads is written: thousands of lights a frame pass through here.
        ref var disc = ref Add();
        disc.A = new Vector4(center, radius, DiscMaxCoverage(radius));
        disc.C = new Vector4(ShapeInstance.Disc, 0f, 0f, 0f);
        disc.Color0 = color;
    }

    public override void FillRect(Vector2 min, Vector2 max, Color color) =>
        Add() = new ShapeInstance
        {
            A = new Vector4(min, max.X, max.Y),
            C = new Vector4(ShapeInstance.Rect, 0f, 0f, 0f),
            Color0 = color,
        };

    public override void FillRect<TShade>(Vector2 min, Vector2 max, in TShade shade)
    {
        var (firstX, endX, firstY, endY) = CoveredPixels(min, max, _Width, _Height);
        if (firstX >= endX || firstY >= endY)
        {
            return;
        }
        var (offsetX, offsetY) = _Shades.Add(firstX, firstY, endX, endY, shade);
        Add() = new ShapeInstance
        {
            A = new Vector4(min, max.X, max.Y),
            B = new Vector4(offsetX, offsetY, 0f, 0f),
            C = new Vector4(ShapeInstance.Rect, 1f, 0f, 0f),
        };
    }

    public override void DrawText(TextLayout text, in Matrix3x2 rectToPixels, TextRasterMode mode = TextRasterMode.Smooth)
    {
        var samples = TextRasterizer.SamplesFor(mode);
        foreach (ref readonly var character in text.Characters)
        {
            var glyph = character.Glyph;
            if (glyph.IsBlank || !TextRasterizer.TryMapQuad(character.Quad, rectToPixels, mode, out var origin, out var across, out var up))
            {
                continue;
            }
            var (atlasX, atlasY) = _Atlas.Place(glyph);
            ref readonly var colors = ref character.Colors;
            Add() = new ShapeInstance
            {
                A = new Vector4(origin, across.X, across.Y),
                B = new Vector4(up, atlasX, 0f),
                C = new Vector4(ShapeInstance.Glyph, atlasY, glyph.Width, samples),
                Color0 = colors.BottomLeft,
                Color1 = colors.BottomRight,
                Color2 = colors.TopLeft,
                Color3 = colors.TopRight,
            };
        }
    }

    /// <summary>Clears the window and draws this frame's shapes into it, between the window's begin and end of drawing.</summary>
    public unsafe void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        var alpha = Math.Clamp(_ClearColor.a, 0f, 1f);
        var shown = new Color(_ClearColor.r * alpha, _ClearColor.g * alpha, _ClearColor.b * alpha);
        Raylib_cs.Raylib.ClearBackground(RaylibWindow.ToRaylib(shown));
        if (_Count == 0 || _Width == 0 || _Height == 0)
        {
            return;
        }
        _Atlas.Upload();
        _Shades.Upload();
        EnsureBuffer();
        fixed (ShapeInstance* data = _Instances)
        {
            Rlgl.UpdateVertexBuffer(_InstanceBuffer, data, _Count * ShapeInstance.Size, 0);
        }

        // Setting a blend mode draws raylib's own batch, which leaves no shader in use: blend first.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        Rlgl.Viewport(0, 0, _Width, _Height);
        Rlgl.ActiveTextureSlot(GlyphUnit);
        Rlgl.EnableTexture(_Atlas.TextureId);
        Rlgl.ActiveTextureSlot(ShadeUnit);
        Rlgl.EnableTexture(_Shades.TextureId);
        Rlgl.EnableVertexArray(_VertexArray);
        Rlgl.EnableVertexBuffer(_InstanceBuffer);
        var size = new Vector2(_Width, _Height);
        for (var start = 0; start < _Count;)
        {
            var kind = _Instances[start].Kind;
            var end = start + 1;
            while (end < _Count && _Instances[end].Kind == kind)
            {
                end++;
            }
            _Programs[kind].Use(size);
            PointAttributesAt(start);
            Rlgl.DrawVertexArrayInstanced(0, 6, end - start);
            start = end;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();

        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.ActiveTextureSlot(ShadeUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(GlyphUnit);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        if (_Disposed)
        {
            return;
        }
        _Disposed = true;
        ReleaseBuffer();
        _Atlas.Dispose();
        _Shades.Dispose();
        foreach (var program in _Programs)
        {
            program.Dispose();
        }
    }

    /// <summary>Points every instance attribute at the instance <paramref name="first"/>, so a draw starts there.</summary>
    private static void PointAttributesAt(int first)
    {
        for (uint i = 0; i < Attributes; i++)
        {
            Rlgl.SetVertexAttribute(i, 4, GlFloat, false, ShapeInstance.Size, first * ShapeInstance.Size + (int)i * 16);
        }
    }

    private ref ShapeInstance Add()
    {
        if (_Count == _Instances.Length)
        {
            Array.Resize(ref _Instances, _Instances.Length * 2);
        }
        return ref _Instances[_Count++];
    }

    /// <summary>An instance buffer that holds every instance gathered; a larger one replaces it when it does not.</summary>
    private unsafe void EnsureBuffer()
    {
        if (_Count <= _BufferCapacity)
        {
            return;
        }
        ReleaseBuffer();
        _BufferCapacity = _Instances.Length;
        _VertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_VertexArray);
        _InstanceBuffer = Rlgl.LoadVertexBuffer(null, _BufferCapacity * ShapeInstance.Size, true);
        PointAttributesAt(0);
        for (uint i = 0; i < Attributes; i++)
        {
            Rlgl.EnableVertexAttribute(i);
            Rlgl.SetVertexAttributeDivisor(i, 1);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        GpuMemory.Loaded(0);
        GpuMemory.Loaded((long)_BufferCapacity * ShapeInstance.Size);
    }

    private void ReleaseBuffer()
    {
        if (_VertexArray == 0)
        {
            return;
        }
        Rlgl.UnloadVertexBuffer(_InstanceBuffer);
        Rlgl.UnloadVertexArray(_VertexArray);
        GpuMemory.Unloaded((long)_BufferCapacity * ShapeInstance.Size);
        GpuMemory.Unloaded(0);
        _VertexArray = _InstanceBuffer = 0;
        _BufferCapacity = 0;
    }
}
