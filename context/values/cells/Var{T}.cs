namespace Mivo.Host.Context;

/// <summary>The value cell of a context's "Vars"; <see cref="Vars"/> creates it.</summary>
public class Var<T> : Var<Vars, T>
{
    public Var(Vars? vars, string key)
        : base(vars, key)
    {
    }
}
