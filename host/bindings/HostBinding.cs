using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// A binding to a context of type <typeparamref name="T"/>: it finds the context's <see cref="HostContext"/>,
/// binds, and takes its key from its node's place below that host context's node.
/// </summary>
public abstract class HostBinding<T> : IHostBinding, IAccessor<T>
    where T : class, IContext
{
    private const string AlreadySetup = "Already Setup: {0} -> {1}";
    private const string SetupFailedNoHostContext = "SetupBinding Failed, HostContext Not Found: {0}";

    private HostContext? _HostContext;
    private string? _Key;

    /// <summary>The bound context as a <typeparamref name="T"/>; none while unbound.</summary>
    public override T Obj => (base.Obj as T)!;

    public override IContext? Context => base.Obj;

    public override HostContext? HostContext => _HostContext;

    /// <summary>Found at set-up and kept after clearing.</summary>
    public override string? Key => _Key;

    /// <summary>
    /// Binds to the context when it is a <typeparamref name="T"/> with a <see cref="HostContext"/>; true without
    /// a second set-up when bound to it already, false with an error line when bound to another.
    /// </summary>
    public override bool SetupBinding(IContext? context)
    {
        if (base.Obj is { } bound)
        {
            if (ReferenceEquals(bound, context))
            {
                return true;
            }
            Error(AlreadySetup, bound, context);
            return false;
        }
        if (context.As<T>() is not { } typed)
        {
            return false;
        }
        if (typed.GetHostContext() is not { } hostContext)
        {
            Error(SetupFailedNoHostContext, context);
            return false;
        }
        _HostContext = hostContext;
        if (!SetObj(typed))
        {
            return false;
        }
        _Key = CompHelper.GetKey(this, hostContext);
        OnBindingSetup();
        return true;
    }

    public override void ClearBinding()
    {
        OnBindingClear();
        ClearObj();
        _HostContext = null;
    }

    public override string ToString() => $"[<{TypeNames.Short(GetType())}> {base.Obj} {_Key}]";
}

/// <summary>A binding to any context.</summary>
public class HostBinding : HostBinding<IContext>
{
}
