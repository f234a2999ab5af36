using Mivo.Host.Context;

namespace Mivo.Host.Platform;

/// <summary>The binding kind set up first, before binders, linkers and hooks.</summary>
public abstract class HostProvider<T> : HostExtraBinding<T>, IProvider
    where T : class, IContext
{
}

/// <summary>A provider on any context.</summary>
public class HostProvider : HostProvider<IContext>
{
}
