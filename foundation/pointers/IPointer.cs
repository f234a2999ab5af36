namespace Mivo.Host.Prelude;

public interface IPointer
{
    IMivoObject? GetObj();

    void ClearObj();
}

/// <summary>A settable reference to a framework object, set at most once until it is cleared.</summary>
public interface IPointer<T> : IPointer
    where T : class, IMivoObject
{
    T? Obj { get; }

    bool SetObj(T? obj);
}
