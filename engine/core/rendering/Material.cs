namespace Mivo.Engine;

/// <summary>A shader and the colour it draws with.</summary>
public sealed class Material
{
    /// <summary>A new material with the shader's default values.</summary>
    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        Shader = shader;
        Color = shader.DefaultColor;
    }

    /// <summary>A copy of another material.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Color = source.Color;
    }

    public Shader Shader { get; set; }

    public Color Color { get; set; }

    public override string ToString() => $"Material({Shader}, {Color})";
}
