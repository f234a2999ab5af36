using Mivo.Engine;
using Mivo.Host.Context;

namespace Mivo.Host.Platform;

/// <summary>
/// A binder property that follows one engine value: it starts with the engine's value, is read again on
/// every sync, and writes a new value to the engine only when the engine holds another one, so a sync that
/// brings the engine's value in never writes it back. A binder that is gone writes nothing.
/// </summary>
internal static class EngineProperty
{
    /// <param name="holds">Whether the engine holds the value already; by default, whether it reads back equal.</param>
    public static Property<T>? Setup<T>(Component binder, Extra? ext, string fragment, Func<T> read, Action<T> write, Func<T, bool>? holds = null) =>
        ext?.SetupProperty<T>(fragment, read, property =>
        {
            var value = property.Value!;
            if (binder.IsAlive && !(holds?.Invoke(value) ?? EqualityComparer<T>.Default.Equals(read(), value)))
            {
                write(value);
            }
        });
}
