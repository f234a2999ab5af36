namespace Mivo.Host.Prelude.Tests;

/// <summary>Writes "{name} +key r{revision}" and "{name} -key r{revision}" to the container's journal.</summary>
public sealed class JournalDictWatcher<T>(IJournaled container, string name) : IDictWatcher<T>
    where T : IElement
{
    public void OnElementAdded(T element) => container.Journal.Add($"{name} +{element.Key} r{container.Revision}");

    public void OnElementRemoved(T element) => container.Journal.Add($"{name} -{element.Key} r{container.Revision}");
}
