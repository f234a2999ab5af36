using System.Numerics;
using Raylib_cs;

namespace Mivo.Engine.Raylib;

/// <summary>One of the screen batch's shader programs, with its screen-size uniform and, when it reads one, its texture unit.</summary>
internal sealed class ShapeProgram : IDisposable
{
    private readonly Raylib_cs.Shader _Shader;
    private readonly int _ScreenSizeLocation;

    private ShapeProgram(Raylib_cs.Shader shader, string? sampler, int unit)
    {
        _Shader = shader;
        _ScreenSizeLocation = Raylib_cs.Raylib.GetShaderLocation(shader, "screenSize");
        if (sampler != null)
        {
            SetSampler(Raylib_cs.Raylib.GetShaderLocation(shader, sampler), unit);
        }
        GpuMemory.Loaded(0);
    }

    /// <summary>The program, or none when the driver refuses it.</summary>
    public static ShapeProgram? Load(string vertex, string fragment, string? sampler = null, int unit = 0)
    {
        var shader = Raylib_cs.Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            return null;
        }
        return new ShapeProgram(shader, sampler, unit);
    }

    /// <summary>Puts the program in use for a target of the given size.</summary>
    public unsafe void Use(Vector2 screenSize)
    {
        Rlgl.EnableShader(_Shader.Id);
        Rlgl.SetUniform(_ScreenSizeLocation, &screenSize, (int)ShaderUniformDataType.Vec2, 1);
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadShader(_Shader);
        GpuMemory.Unloaded(0);
    }

    private unsafe void SetSampler(int location, int unit)
    {
        Rlgl.EnableShader(_Shader.Id);
        Rlgl.SetUniform(location, &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.DisableShader();
    }
}
