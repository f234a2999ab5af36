using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// Publishes a mesh renderer's enabled flag, its material's shader name and its material's colour. Writes go
/// to the renderer's own material, so renderers that share one stay apart. A shader no engine shader is
/// named after is logged and keeps the current material, so the renderer still draws and takes colours.
/// </summary>
public sealed class MeshRendererBinder : HostBinder<MeshRenderer>
{
    private static readonly Color NoMaterialColor = new(0f, 0f, 0f, 1f);

    protected override void OnBindingSetup()
    {
        SetupEnabledProperty(Target);
        Ext?.SetupProperty<string>(HostBinderConsts.FragmentShaderName, ReadShaderName, WriteShaderName);
        Ext?.SetupProperty<Color>(HostBinderConsts.FragmentColor, ReadColor, WriteColor);
    }

    /// <summary>A new material of the named shader with its default values; none after "Shader Not Found: {0}".</summary>
    public static Material? NewMaterial(IMivoLogger logger, string? shaderName)
    {
        var shader = shaderName == null ? null : Shader.Find(shaderName);
        if (shader == null)
        {
            logger.Error("Shader Not Found: {0}", shaderName);
            return null;
        }
        return new Material(shader);
    }

    // Reads take the shared material: it holds what the renderer's own copy would, and the copy is made only by a write.
    private string ReadShaderName() => Target.SharedMaterial?.Shader.Name ?? string.Empty;

    private Color ReadColor() => Target.SharedMaterial?.Color ?? NoMaterialColor;

    private void WriteShaderName(IVar<string> property)
    {
        var name = property.Value;
        if (!IsAlive || Target.SharedMaterial?.Shader.Name == name)
        {
            return;
        }
        if (NewMaterial(this, name) is { } material)
        {
            Target.Material = material;
        }
    }

    private void WriteColor(IVar<Color> property)
    {
        if (!IsAlive || Target.SharedMaterial is not { } shared || shared.Color == property.Value)
        {
            return;
        }
        Target.Material!.Color = property.Value;
    }
}
