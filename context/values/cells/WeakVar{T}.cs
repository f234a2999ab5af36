namespace Mivo.Host.Context;

/// <summary>The weak cell of a context's "Vars", for values the vars must not keep alive.</summary>
public class WeakVar<T> : WeakVar<Vars, T>
    where T : class
{
    public WeakVar(Vars? vars, string key)
        : base(vars, key)
    {
    }
}
