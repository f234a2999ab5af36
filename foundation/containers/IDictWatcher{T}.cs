namespace Mivo.Host.Prelude;

/// <summary>Told synchronously, inside the changing operation, of every addition and removal.</summary>
public interface IDictWatcher<in T> : IDictWatcher
{
    void OnElementAdded(T element);

    void OnElementRemoved(T element);
}
