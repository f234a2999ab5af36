namespace Mivo.Engine;

/// <summary>
/// A named shader. The engine draws every shader the same way, unlit in the material's colour; the names
/// exist so materials can be made and compared by shader.
/// </summary>
public sealed class Shader
{
    public const string StandardName = "Standard";
    public const string UnlitColorName = "Unlit/Color";

    private static readonly Shader[] BuiltIn = [new(StandardName), new(UnlitColorName)];

    private Shader(string name) => Name = name;

    public string Name { get; }

    /// <summary>The colour a new material of this shader starts with.</summary>
    public Color DefaultColor => Color.White;

    /// <summary>The built-in shader of that name, or none.</summary>
    public static Shader? Find(string name)
    {
        foreach (var shader in BuiltIn)
        {
            if (shader.Name == name)
            {
                return shader;
            }
        }
        return null;
    }

    public override string ToString() => Name;
}
