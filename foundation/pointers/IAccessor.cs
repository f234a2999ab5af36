namespace Mivo.Host.Prelude;

public interface IAccessor
{
    /// <summary>The wrapped object; none only for holders that are bound for part of their life, such as bindings.</summary>
    IMivoObject? GetObj();
}
