namespace Mivo.Host.Context;

/// <summary>The binding kind that drives one target object; binders are set up after providers.</summary>
public interface IBinder : ITargetBinding
{
}
