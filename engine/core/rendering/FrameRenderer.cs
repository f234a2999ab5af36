namespace Mivo.Engine;

/// <summary>
/// The rendering of one frame, in two halves around the off-screen-drawn callbacks: first the draw list is
/// built, every drawable renderer prepares itself and the off-screen cameras draw into their render textures;
/// then the on-screen cameras draw onto the backend's screen surface or, without one, into the CPU screen texture.
/// Cameras draw in depth order, those of equal depth in creation order.
/// </summary>
internal sealed class FrameRenderer
{
    private static readonly Action<Component> PrepareDraw = static c => ((Renderer)c).PrepareDraw();

    private readonly List<Camera> _OffscreenCameras = [];
    private readonly List<Camera> _ScreenCameras = [];
    private bool _ScreenIsBlack;

    public DrawList DrawList { get; } = new();

    /// <summary>The CPU screen the on-screen cameras drew last; none while the screen has no pixels or has a surface of its own.</summary>
    public RenderTexture? ScreenTexture { get; private set; }

    /// <summary>The on-screen cameras of the last frame drawn, lowest depth first.</summary>
    public List<Camera> ScreenCameras => _ScreenCameras;

    /// <summary>Sorts the active cameras, builds the draw list, prepares its renderers and draws the off-screen cameras.</summary>
    public void DrawOffscreen(List<SceneNode> roots, List<Camera> cameras)
    {
        _OffscreenCameras.Clear();
        _ScreenCameras.Clear();
        foreach (var camera in cameras)
        {
            if (!camera.IsActiveAndEnabled)
            {
                continue;
            }
            var target = camera.TargetTexture;
            if (target == null)
            {
                InsertByDepth(_ScreenCameras, camera);
            }
            else if (target.IsCreated)
            {
                InsertByDepth(_OffscreenCameras, camera);
            }
        }
        DrawList.Build(roots);
        for (var i = 0; i < DrawList.Count; i++)
        {
            ComponentLifecycle.Invoke(DrawList[i].Renderer, PrepareDraw);
        }
        foreach (var camera in _OffscreenCameras)
        {
            camera.Render(camera.TargetTexture!, DrawList);
        }
    }

    /// <summary>
    /// Draws the on-screen cameras onto <paramref name="surface"/>, or without one into the CPU screen texture of
    /// <paramref name="width"/> × <paramref name="height"/> pixels (none while either is below 1).
    /// </summary>
    public void DrawScreen(DrawSurface? surface, int width, int height)
    {
        if (surface != null)
        {
            ScreenTexture = null;
            _ScreenIsBlack = false;
            DrawScreenCameras(surface);
            return;
        }
        if (width < 1 || height < 1)
        {
            ScreenTexture = null;
            return;
        }
        var screen = ScreenTexture;
        if (screen == null || screen.Width != width || screen.Height != height)
        {
            screen = ScreenTexture = new RenderTexture(width, height);
            _ScreenIsBlack = false;
        }
        if (_ScreenCameras.Count == 0)
        {
            if (!_ScreenIsBlack)
            {
                screen.Clear(Color.Black);
                _ScreenIsBlack = true;
            }
            return;
        }
        _ScreenIsBlack = false;
        DrawScreenCameras(screen.Surface);
    }

    private static void InsertByDepth(List<Camera> list, Camera camera)
    {
        var index = list.Count;
        while (index > 0 && list[index - 1].Depth > camera.Depth)
        {
            index--;
        }
        list.Insert(index, camera);
    }

    private void DrawScreenCameras(DrawSurface surface)
    {
        if (_ScreenCameras.Count == 0 || _ScreenCameras[0].ClearFlags != CameraClearFlags.SolidColor)
        {
            // Earlier frames must not show through where no camera clears.
            surface.Clear(Color.Black);
        }
        foreach (var camera in _ScreenCameras)
        {
            camera.Render(surface, DrawList);
        }
    }
}
