namespace Mivo.Host.Prelude;

/// <summary>
/// Told synchronously, inside the changing operation, of every addition, removal and rewrite of
/// an element's position.
/// </summary>
public interface ITableWatcher<in T> : ITableWatcher
{
    void OnElementAdded(T element);

    void OnElementRemoved(T element);

    void OnElementIndexChanged(T element);
}
