namespace Mivo.Host.Context;

/// <summary>The binding kind that drives one target object; binders are set up after providers.</summary>
public interface IBinder : ITargetBinding
{
}

/// <summary>A binder of a TT; the target type registry files the binding class under TT.</summary>
public interface IBinder<out TT> : IBinder
{
    TT Target { get; }
}
