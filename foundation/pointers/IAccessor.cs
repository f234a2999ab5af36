namespace Mivo.Host.Prelude;

public interface IAccessor
{
    /// <summary>The wrapped object; none only for holders that are bound for part of their life, such as bindings.</summary>
    IMivoObject? GetObj();
}

/// <summary>A wrapper around one framework object that is never empty.</summary>
public interface IAccessor<out T> : IAccessor
    where T : class, IMivoObject
{
    T Obj { get; }
}
