/*
 * Ties a camera to its context by pairing a getter and a setter for each setting when the binding
 * is set up. SetupEnabledProperty covers the enabled flag; the rest go through EngineProperty,
 * which writes only while the binder is alive and the camera's value differs from the property's.
 */
using Mivo.Engine;

namespace Mivo.Host.Platform;

/// <summary>Publishes a camera's enabled flag, background, culling mask, depth, clip planes and projection.</summary>
public sealed class CameraBinder : HostBinder<Camera>
{
    protected override void OnBindingSetup()
    {
        // The lambdas below capture this one component, so they keep using it even if Target later
        // resolves to another.
        var camera = Target;
        SetupEnabledProperty(camera);
        EngineProperty.Setup(this, Ext, HostBinderConsts.FragmentBackgroundColor, () => camera.BackgroundColor, v => camera.BackgroundColor = v);
        EngineProperty.Setup(this, Ext, HostBinderConsts.FragmentCullingMask, () => camera.CullingMask, v => camera.CullingMask = v);
        EngineProperty.Setup(this, Ext, HostBinderConsts.FragmentDepth, () => camera.Depth, v => camera.Depth = v);
        EngineProperty.Setup(this, Ext, HostBinderConsts.FragmentNearClipPlane, () => camera.NearClipPlane, v => camera.NearClipPlane = v);
        EngineProperty.Setup(this, Ext, HostBinderConsts.FragmentFarClipPlane, () => camera.FarClipPlane, v => camera.FarClipPlane = v);
        EngineProperty.Setup(this, Ext, HostBinderConsts.FragmentOrthographic, () => camera.Orthographic, v => camera.Orthographic = v);
        EngineProperty.Setup(this, Ext, HostBinderConsts.FragmentOrthographicSize, () => camera.OrthographicSize, v => camera.OrthographicSize = v);
    }
}
