using Mivo.Host.Prelude;

namespace Mivo.Host.Context;

/// <summary>
/// A context node without children of its own, kept by key in a dict context.
/// </summary>
/// <remarks>
/// Built orphaned with its eight top aspects; it joins the tree when its owner's container adds
/// it (the root's hooks hear of it, then <see cref="OnContextAdded"/>) and leaves it when the
/// container removes it (marked removed once, the hooks, then <see cref="OnContextRemoved"/>).
/// </remarks>
public abstract class Context<TO> : InDictElement<TO>, IContext
    where TO : class, IDictContext
{
    private ContextCore _Context;

    protected Context(TO? owner, string key)
        : base(owner, key)
    {
        _Context.Init(this);
    }

    public Root? Root => _Context.Root;

    public string Path => _Context.Path;

    public IDictContext? OwnerAsDictContext => Owner;

    public Mapping Mapping => _Context.Mapping;

    public Properties Properties => _Context.Properties;

    public Channels Channels => _Context.Channels;

    public Handlers Handlers => _Context.Handlers;

    public Bus Bus => _Context.Bus;

    public Vars Vars => _Context.Vars;

    public Utils Utils => _Context.Utils;

    public Manners Manners => _Context.Manners;

    public bool Removed => _Context.Removed;

    public bool Debugging
    {
        get => _Context.Debugging;
        set => _Context.Debugging = value;
    }

    /// <summary>The context's own switch alone: a context does not take its owner's debug mode.</summary>
    public override bool DebugMode => _Context.Debugging;

    /// <summary>The stored path itself, one string instance for every reader.</summary>
    public override string Uri => _Context.Path;

    public override string LogPrefix => string.Concat(_Context.Root?.RootLogPrefix, base.LogPrefix);

    public override string BlockName => TypeNames.Short(GetType());

    public IContext GetContext() => this;

    public TA? GetAspect<TA>(string? aspectPath, bool isDebug = false)
        where TA : class, IAspect =>
        _Context.GetAspect<TA>(this, aspectPath, isDebug);

    public IAspect? GetAspect(string? aspectPath, bool isDebug = false) => _Context.GetAspect<IAspect>(this, aspectPath, isDebug);

    public TA? GetTopAspect<TA>(string? topKey, bool isDebug = false)
        where TA : class, IAspect =>
        _Context.GetTopAspect<TA>(this, topKey, isDebug);

    public IAspect? GetTopAspect(string? topKey, bool isDebug = false) => _Context.GetTopAspect(this, topKey, isDebug);

    public TA? GetAspect<TA>(string? topKey, string? subKey, bool isDebug = false)
        where TA : class, IAspect =>
        _Context.GetAspect<TA>(this, topKey, subKey, isDebug);

    public IAspect? GetAspect(string? topKey, string? subKey, bool isDebug = false) =>
        _Context.GetAspect<IAspect>(this, topKey, subKey, isDebug);

    public void ForEachTopAspects(Action<IAspect> callback) => _Context.ForEachTopAspects(callback);

    public void ForEachAspects(Action<IAspect> callback) => _Context.ForEachAspects(callback);

    /// <summary>Adds a top aspect of a subclass's own under a key no top aspect has; a taken key is critical.</summary>
    protected TA? AddTopAspect<TA>(string key)
        where TA : class, IAspect =>
        _Context.AddTopAspect<TA>(this, key);

    protected override void OnAdded()
    {
        _Context.OnAdded(this);
        OnContextAdded();
    }

    protected override void OnRemoved()
    {
        if (_Context.OnRemoved(this))
        {
            OnContextRemoved();
        }
    }

    /// <summary>Runs when the owner has taken the context in, after the root's hooks.</summary>
    protected virtual void OnContextAdded()
    {
    }

    /// <summary>Runs once, when the owner has given the context up, after the root's hooks.</summary>
    protected virtual void OnContextRemoved()
    {
    }
}
