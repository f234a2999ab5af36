namespace Mivo.Host.Prelude;

/// <summary>Marks a watcher of a keyed container.</summary>
public interface IDictWatcher
{
}
