using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>A binding added by itself to every context whose class, or one of whose interfaces, it targets.</summary>
public interface IHostHook : IHook
{
    Type ContextType { get; }

    HostContext? HostContext { get; }
}

/// <summary>Names one target type; a hook class implements it once per type it targets.</summary>
public interface IHostHook<out T> : IHostHook, IAccessor<T>
    where T : class, IMivoObject
{
}
