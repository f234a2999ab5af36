using System.Numerics;

namespace Mivo.Engine;

/// <summary>
/// The runtime's UI: the popups, game events and tap detector of the UI flow, and the routing of the
/// engine's pointer events to the UI graphics under the pointer.
/// </summary>
/// <remarks>
/// A pointer event goes to the topmost graphic under it that receives the pointer: the on-screen cameras of
/// the last frame are tried from the last drawn (highest depth) down, and within a camera the graphics on its
/// layers from the last drawn (latest in scene order) down, each tested against its rectangle as it stands
/// now. A press goes to the graphic hit; moves while it is held are drags of that graphic, and the release
/// ends its press and clicks it when the pointer is still on it. Every event also updates which graphic the
/// pointer is over (enter and exit) and the tap detector. Pressing a control selects it; pressing anything
/// else clears the selection.
/// </remarks>
public sealed class UiSystem
{
    private readonly EngineRuntime _Runtime;
    private readonly List<UiGraphic> _Graphics = [];
    private readonly List<UiGraphic> _Candidates = [];
    private UiGraphic? _Pressed;
    private Camera? _PressCamera;
    private UiGraphic? _Hovered;

    internal UiSystem(EngineRuntime runtime)
    {
        _Runtime = runtime;
        runtime.Input.PointerChanged += Route;
        runtime.Input.PointerChanged += Taps.Handle;
    }

    public PopupRegistry Popups { get; } = new();

    public GameEvents Events { get; } = new();

    public TapDetector Taps { get; } = new();

    /// <summary>The control pressed last, while nothing else has been pressed since.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>The graphic whose press is held, or none.</summary>
    public UiGraphic? Pressed => _Pressed;

    /// <summary>The topmost graphic that receives the pointer at a screen position, with the pointer as it would receive it.</summary>
    public UiGraphic? HitTest(Vector2 screenPosition, out UiPointer pointer)
    {
        CollectCandidates();
        var cameras = _Runtime.ScreenCameras;
        for (var c = cameras.Count - 1; c >= 0; c--)
        {
            var camera = cameras[c];
            if (!camera.IsActiveAndEnabled || !TrySee(camera, screenPosition, out pointer))
            {
                continue;
            }
            for (var i = _Candidates.Count - 1; i >= 0; i--)
            {
                var graphic = _Candidates[i];
                if (camera.SeesLayer(graphic.Node.Layer) && graphic.Contains(pointer.WorldPosition))
                {
                    return graphic;
                }
            }
        }
        pointer = default;
        return null;
    }

    internal void Add(UiGraphic graphic) => _Graphics.Add(graphic);

    internal void Remove(UiGraphic graphic)
    {
        _Graphics.Remove(graphic);
        if (Selected == graphic)
        {
            Selected = null;
        }
    }

    private static bool IsLive(UiGraphic? graphic) => graphic is { IsActiveAndEnabled: true, ReceivesPointer: true };

    private void Route(PointerEvent pointerEvent)
    {
        var hit = HitTest(pointerEvent.Position, out var pointer);
        switch (pointerEvent.Phase)
        {
            case PointerPhase.Pressed:
                Hover(hit, pointer);
                _Pressed = hit;
                _PressCamera = hit == null ? null : pointer.Camera;
                Select(hit as Selectable);
                hit?.OnPointerDown(pointer);
                break;
            case PointerPhase.Moved:
                Hover(hit, pointer);
                if (_Pressed is { IsActiveAndEnabled: true } && TrySee(_PressCamera!, pointerEvent.Position, out var drag))
                {
                    _Pressed!.OnPointerDrag(drag);
                }
                break;
            case PointerPhase.Released:
                var target = _Pressed;
                _Pressed = null;
                if (target is { IsActiveAndEnabled: true } && TrySee(_PressCamera!, pointerEvent.Position, out var release))
                {
                    target!.OnPointerUp(release);
                    if (hit == target)
                    {
                        target.OnPointerClick(pointer);
                    }
                }
                Hover(hit, pointer);
                break;
        }
    }

    private void Hover(UiGraphic? hit, in UiPointer pointer)
    {
        if (hit == _Hovered)
        {
            return;
        }
        var left = _Hovered;
        _Hovered = hit;
        if (left is { IsActiveAndEnabled: true })
        {
            left!.OnPointerExit();
        }
        hit?.OnPointerEnter(pointer);
    }

    private void Select(Selectable? selectable)
    {
        var next = selectable is { Interactable: true } ? selectable : null;
        if (next == Selected)
        {
            return;
        }
        var previous = Selected;
        Selected = next;
        previous?.RefreshState();
        next?.RefreshState();
    }

    /// <summary>Where a screen position falls in the world through an on-screen camera; false when the camera shows nothing.</summary>
    private bool TrySee(Camera camera, Vector2 screenPosition, out UiPointer pointer)
    {
        var view = camera.GetViewMapping(_Runtime.ScreenWidth, _Runtime.ScreenHeight);
        if (view.IsEmpty)
        {
            pointer = default;
            return false;
        }
        pointer = new UiPointer(screenPosition, view.PixelToWorld(screenPosition), camera);
        return true;
    }

    /// <summary>The live graphics that receive the pointer, in drawing order.</summary>
    private void CollectCandidates()
    {
        _Candidates.Clear();
        foreach (var graphic in _Graphics)
        {
            if (IsLive(graphic))
            {
                _Candidates.Add(graphic);
            }
        }
        _Candidates.Sort(static (a, b) => SceneOrder.Compare(a, b));
    }
}
