using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Platform;

namespace Corvane.Lights;

/// <summary>
/// A binding on a light grid's own scene node that registers the grid's request handler "operate" and sends it
/// once a frame, after the off-screen cameras have drawn, so that what it copies into the lights shows on screen
/// in the same frame.
/// </summary>
public abstract class Grid2DOperator<TG, TI> : HostProvider<TG>
    where TG : class, ILightGrid
    where TI : class, ILight
{
    /// <summary>The grid's "operate", while the binding is set up.</summary>
    public Handler<None, bool>? Operate { get; private set; }

    protected override void OnBindingSetup()
    {
        base.OnBindingSetup();
        Operate = Ext?.SetupHandler<None, bool>(Grid2DOperatorConsts.HandlerOperate);
        Operate?.Setup((handler, time, req) => HandleOperate(handler, time, req));
    }

    protected override void OnBindingClear()
    {
        Operate = null;
        base.OnBindingClear();
    }

    protected abstract Response<None, bool> HandleOperate(IHandler handler, DateTime time, None req);

    protected override void OnOffscreenDrawn() => Operate?.HandleRequest(None.Value);
}
