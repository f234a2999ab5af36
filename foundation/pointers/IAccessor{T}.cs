namespace Mivo.Host.Prelude;

/// <summary>A wrapper around one framework object that is never empty.</summary>
public interface IAccessor<out T> : IAccessor
    where T : class, IMivoObject
{
    T Obj { get; }
}
