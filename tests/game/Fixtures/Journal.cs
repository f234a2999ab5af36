namespace Mivo.Host.Game.Tests;

/// <summary>The order in which the recording fixtures of one test were called.</summary>
public sealed class Journal
{
    public List<string> Entries { get; } = [];

    public void Write(string entry) => Entries.Add(entry);
}
