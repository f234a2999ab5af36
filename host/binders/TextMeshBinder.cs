/*
 * Links a text mesh to its context through two EngineProperty pairs, which write only when the
 * mesh holds a different value.
 */
using Mivo.Engine;

namespace Mivo.Host.Platform;

/// <summary>Publishes a 3D text mesh's text and colour.</summary>
public sealed class TextMeshBinder : HostBinder<TextMesh>
{
    protected override void OnBindingSetup()
    {
        var mesh = Target;
        EngineProperty.Setup(this, Ext, HostBinderConsts.FragmentText, () => mesh.Text, v => mesh.Text = v);
        EngineProperty.Setup(this, Ext, HostBinderConsts.FragmentColor, () => mesh.Color, v => mesh.Color = v);
    }
}
