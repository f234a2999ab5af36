using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// An orthographic camera looking along +z at its node's world x and y (its rotation is not used). With a
/// <see cref="TargetTexture"/> it draws off-screen into that texture; without one it draws into the screen
/// texture (<see cref="EngineRuntime.ScreenTexture"/>) that the backend shows, or onto the screen surface of a
/// backend that draws the screen itself. Render textures are drawn on the CPU.
/// Each camera clears its target as its <see cref="ClearFlags"/> say and then draws, in scene order, the
/// renderers whose node layer is in <see cref="CullingMask"/>. Cameras draw in order of <see cref="Depth"/>,
/// lowest first, equal depths in creation order; off-screen cameras all draw before on-screen ones.
/// </summary>
public sealed class Camera : Component
{
    [DesignerField]
    private CameraClearFlags _ClearFlags;

    [DesignerField]
    private Color _BackgroundColor = Color.Black;

    [DesignerField]
    private int _CullingMask = -1;

    [DesignerField]
    private float _Depth;

    [DesignerField]
    private float _NearClipPlane = 0.3f;

    [DesignerField]
    private float _FarClipPlane = 1000f;

    [DesignerField]
    private bool _Orthographic = true;

    [DesignerField]
    private float _OrthographicSize = 5f;

    [DesignerField]
    private bool _OnePixelPerUnit;

    [DesignerField]
    private bool _IsMain;

    [DesignerField]
    private RenderTexture? _TargetTexture;

    /// <summary>Clear to the background colour (the default), or keep what is there, as an overlay does.</summary>
    public CameraClearFlags ClearFlags
    {
        get => _ClearFlags;
        set => _ClearFlags = value;
    }

    public Color BackgroundColor
    {
        get => _BackgroundColor;
        set => _BackgroundColor = value;
    }

    /// <summary>Bit n set: nodes on layer n are drawn. All bits by default.</summary>
    public int CullingMask
    {
        get => _CullingMask;
        set => _CullingMask = value;
    }

    public float Depth
    {
        get => _Depth;
        set => _Depth = value;
    }

    /// <summary>Kept as set; the flat shapes are not clipped by distance.</summary>
    public float NearClipPlane
    {
        get => _NearClipPlane;
        set => _NearClipPlane = value;
    }

    public float FarClipPlane
    {
        get => _FarClipPlane;
        set => _FarClipPlane = value;
    }

    /// <summary>Kept as set; every camera draws orthographically.</summary>
    public bool Orthographic
    {
        get => _Orthographic;
        set => _Orthographic = value;
    }

    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize
    {
        get => _OrthographicSize;
        set => _OrthographicSize = value;
    }

    /// <summary>
    /// When set, the view is as many world units as its target has pixels (one unit per pixel), whatever
    /// the target's size, instead of following <see cref="OrthographicSize"/>.
    /// </summary>
    public bool OnePixelPerUnit
    {
        get => _OnePixelPerUnit;
        set => _OnePixelPerUnit = value;
    }

    /// <summary>Marks the camera found by <see cref="EngineRuntime.MainCamera"/>.</summary>
    public bool IsMain
    {
        get => _IsMain;
        set => _IsMain = value;
    }

    /// <summary>The off-screen target, or none for the screen. A texture no camera has drawn yet is cleared to this camera's background.</summary>
    public RenderTexture? TargetTexture
    {
        get => _TargetTexture;
        set
        {
            _TargetTexture = value;
            if (value is { HasBeenDrawn: false, IsCreated: true })
            {
                value.Clear(_BackgroundColor);
            }
        }
    }

    public bool SeesLayer(int layer) => (_CullingMask & (1 << layer)) != 0;

    /// <summary>The mapping of this camera's view onto a target of the given pixel size.</summary>
    public ViewMapping GetViewMapping(int width, int height)
    {
        var position = Transform.Position;
        var halfHeight = _OnePixelPerUnit ? height * 0.5f : _OrthographicSize;
        return new ViewMapping(new Vector2(position.X, position.Y), height / (2f * halfHeight), width, height);
    }

    /// <summary>Clears the texture as the clear flags say and draws the visible renderers of the frame into it.</summary>
    internal void Render(RenderTexture target, DrawList drawList)
    {
        target.HasBeenDrawn = true;
        Render(target.Surface, drawList);
    }

    /// <summary>Clears the surface as the clear flags say and draws the visible renderers of the frame onto it.</summary>
    internal void Render(DrawSurface surface, DrawList drawList)
    {
        if (_ClearFlags == CameraClearFlags.SolidColor)
        {
            surface.Clear(_BackgroundColor);
        }
        var view = GetViewMapping(surface.Width, surface.Height);
        if (view.IsEmpty)
        {
            return;
        }
        for (var i = 0; i < drawList.Count; i++)
        {
            ref readonly var item = ref drawList[i];
            var renderer = item.Renderer;
            if (!SeesLayer(renderer.Node.Layer))
            {
                continue;
            }
            try
            {
                renderer.Draw(surface, view, item.World);
            }
            catch (Exception exception)
            {
                EngineLog.WriteError(exception.ToString(), renderer);
            }
        }
    }
}
