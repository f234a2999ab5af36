using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>An indexed-container aspect kept by key in a keyed container.</summary>
public abstract class TableInDictAspect<TO, T> : TableInDict<TO, T>, ITableAspect, IAspectPath
    where TO : class, IDict, IOwner, IContextElement
    where T : class, IInTableElement
{
    private AspectCore _Aspect;

    protected TableInDictAspect(TO? owner, string key)
        : base(owner, key)
    {
        _Aspect = new AspectCore(this, owner);
    }

    public IContext? Context => _Aspect.Context;

    public string Path => _Aspect.Path;

    public bool Debugging
    {
        get => _Aspect.Debugging;
        set => _Aspect.Debugging = value;
    }

    public sealed override bool DebugMode => _Aspect.DebugMode(Owner);

    public sealed override string Uri => _Aspect.GetUri(this);

    public override string LogPrefix => _Aspect.LogPrefix(base.LogPrefix);

    public override string BlockName => _Aspect.BlockName(this);

    public IContext? GetContext() => _Aspect.Context;

    void IAspectPath.RefreshPath() => _Aspect.Refresh(this);

    protected sealed override void OnAdded()
    {
        _Aspect.TellAdded(this);
        OnAspectAdded();
    }

    protected sealed override void OnRemoved() => OnAspectRemoved();

    /// <summary>Runs when the owner has taken the aspect in, after the root's hooks heard of it.</summary>
    protected virtual void OnAspectAdded()
    {
    }

    /// <summary>Runs when the owner has given the aspect up; the root's hooks are not told.</summary>
    protected virtual void OnAspectRemoved()
    {
    }
}
