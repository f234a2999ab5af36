namespace Mivo.Host.Context;

/// <summary>A binding that stands for one target object.</summary>
public interface ITargetBinding : IBinding
{
    Type TargetType { get; }

    object? GetTarget();
}
