namespace Mivo.Host.Context;

/// <summary>A binder of a TT; the target type registry files the binding class under TT.</summary>
public interface IBinder<out TT> : IBinder
{
    TT Target { get; }
}
