namespace Mivo.Host.Prelude.Tests;

/// <summary>Writes "{name} +key", "{name} -key" and "{name} key=index" to the table's journal.</summary>
public sealed class JournalTableWatcher<T>(IJournaled table, string name) : ITableWatcher<T>
    where T : IInTableElement
{
    public void OnElementAdded(T element) => table.Journal.Add($"{name} +{element.Key}");

    public void OnElementRemoved(T element) => table.Journal.Add($"{name} -{element.Key}");

    public void OnElementIndexChanged(T element) => table.Journal.Add($"{name} {element.Key}={element.Index}");
}
