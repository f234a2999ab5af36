using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// A holder of bindings that stands for one target, given once by <see cref="Setup"/>. Each reset
/// clears the bindings it holds, finds them anew through <see cref="DiscoverBindings"/> and sets
/// them up by kind, announcing "on_clear" and "on_setup" on the context's bus with the bridge as token.
/// </summary>
public abstract class Bridge<TB, T> : Bindable<TB>, IBridge<TB, T>
    where TB : class, IBinding
    where T : class
{
    private const string AlreadySetup = "Already Setup: {0} -> {1}";

    private T? _Target;

    protected Bridge(Manners? owner, string key)
        : base(owner, key)
    {
    }

    public T? Target => _Target;

    public object? GetTarget() => _Target;

    /// <summary>
    /// Takes the target and runs <see cref="OnSetup"/>, which may refuse it. The target held already
    /// gives true again without a second set-up; another target, or none, is refused.
    /// </summary>
    public bool Setup(T? target)
    {
        if (_Target != null)
        {
            if (ReferenceEquals(_Target, target))
            {
                return true;
            }
            Error(AlreadySetup, _Target, target);
            return false;
        }
        if (target == null)
        {
            return false;
        }
        _Target = target;
        if (!OnSetup())
        {
            _Target = null;
            return false;
        }
        return true;
    }

    public void SetupBindings() => BridgeHelper.SetupBindings(this);

    public void ClearBindings() => BridgeHelper.ClearBindings(this);

    public void ResetBindings() => BridgeHelper.ResetBindings(this);

    public void SyncBindings() => BridgeHelper.SyncBindings(this);

    public void _DiscoverBindings()
    {
        DropBindings();
        DiscoverBindings();
    }

    public virtual object _GetMsgToken() => this;

    /// <summary>The base resets the bindings and accepts.</summary>
    protected virtual bool OnSetup()
    {
        ResetBindings();
        return true;
    }

    /// <summary>Fills the emptied bindings list through <see cref="Bindable{TB}.AddBinding"/>.</summary>
    protected abstract void DiscoverBindings();
}
