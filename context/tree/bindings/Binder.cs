namespace Mivo.Host.Context;

/// <summary>A binding that drives one target object of type TT.</summary>
public class Binder<TT> : ExtraBinding, IBinder<TT>
{
    private readonly TT _Target;

    public Binder(string? key, TT target)
        : base(key)
    {
        _Target = target;
    }

    public TT Target => _Target;

    public Type TargetType => typeof(TT);

    public object? GetTarget() => _Target;
}
