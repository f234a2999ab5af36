namespace Mivo.Host.Context;

/// <summary>
/// A cell whose value is one weak reference, set up at construction and re-pointed in place: the
/// target can die at any time, and nobody is told of that or of a new target.
/// </summary>
public abstract class WeakVar<TO, T> : Var<TO, WeakReference>
    where TO : class, IVars
    where T : class
{
    protected WeakVar(TO? owner, string key)
        : base(owner, key)
    {
        Setup(new WeakReference(null));
    }

    public bool IsAlive => Value!.IsAlive;

    /// <summary>The target while it lives and is a T; otherwise none.</summary>
    public T? Target => Value!.Target as T;

    /// <summary>Re-points the reference: no checker, no previous value, no revision, nobody told.</summary>
    public bool SetTarget(T? target)
    {
        Value!.Target = target;
        return true;
    }

    /// <summary>The reference is never replaced once set up.</summary>
    protected override bool NeedUpdate(WeakReference? newValue) => NeedSetup();
}

/// <summary>The weak cell of a context's "Vars", for values the vars must not keep alive.</summary>
public class WeakVar<T> : WeakVar<Vars, T>
    where T : class
{
    public WeakVar(Vars? vars, string key)
        : base(vars, key)
    {
    }
}
