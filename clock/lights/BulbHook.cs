using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Platform;
using Mivo.Host.Prelude;

namespace Corvane.Lights;

/// <summary>
/// The hook on every bulb's scene node: it waits for the "shape.color" property that the mesh-renderer binder on
/// the node's "shape" child publishes, then copies every change of the light's "main_color" into it. A change
/// before the property exists is not replayed; clearing the hook drops the property and stops the copying.
/// </summary>
internal sealed class BulbHook : HostHook<IBulb>
{
    private static readonly string ShapeColorKey = DictConsts.Encode(BulbConsts.KeyShape, "color")!;

    private IProperty<Color>? _ShapeColor;
    private BlockValueWatcher<Color>? _Watcher;

    /// <summary>The light's "shape.color" once it exists, while the hook is set up.</summary>
    public IProperty<Color>? ShapeColor => _ShapeColor;

    protected override void OnHookSetup()
    {
        var light = Obj;
        // Both the wait and the watcher check the hook is still set up: a wait has no owner, and a hook
        // cleared and set up again must not copy twice.
        light.Properties.WaitProperty<Color>(ShapeColorKey, (property, _) =>
        {
            if (ReferenceEquals(Obj, light))
            {
                _ShapeColor = property;
            }
        }, true);
        _Watcher = light.MainColor?.AddValueWatcher(this, color => _ShapeColor?.SetValue(color.Value), false);
    }

    protected override void OnHookClear()
    {
        if (_Watcher != null)
        {
            Obj.MainColor?.RemoveValueWatcher(_Watcher);
            _Watcher = null;
        }
        _ShapeColor = null;
    }
}
