namespace Mivo.Host.Prelude;

/// <summary>Marks a watcher of an indexed container.</summary>
public interface ITableWatcher
{
}
