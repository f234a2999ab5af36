/*
 * Gives the binders one shared set of property names, so the same kind of value has the same name
 * under different binding keys: MeshRendererBinder and TextMeshBinder both publish under "color".
 * Changing a string changes the name under which the property is published.
 */
namespace Mivo.Host.Platform;

/// <summary>The fragments under which the component binders publish their properties and channels.</summary>
internal static class HostBinderConsts
{
    public const string FragmentEnabled = "enabled";
    public const string FragmentPosition = "position";
    public const string FragmentRotation = "rotation";
    public const string FragmentScale = "scale";
    public const string FragmentAngle = "angle";
    public const string FragmentBackgroundColor = "background_color";
    public const string FragmentCullingMask = "culling_mask";
    public const string FragmentDepth = "depth";
    public const string FragmentNearClipPlane = "near_clip_plane";
    public const string FragmentFarClipPlane = "far_clip_plane";
    public const string FragmentOrthographic = "orthographic";
    public const string FragmentOrthographicSize = "orthographic_size";
    public const string FragmentShaderName = "shader_name";
    public const string FragmentColor = "color";
    /// <summary>
    /// Unlike the fragments, these two are values: shader names of the kind that MeshRendererBinder
    /// looks up with Shader.Find.
    /// </summary>
    public const string ShaderNameStandard = "Standard";
    public const string ShaderNameUnlitColor = "Unlit/Color";
    public const string FragmentReset = "reset";
    public const string FragmentText = "text";
}
