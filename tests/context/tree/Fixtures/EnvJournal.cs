namespace Mivo.Host.Context.Tests;

/// <summary>What the environment's plug-ins and subscribers did, in order, across one test.</summary>
public static class EnvJournal
{
    public static List<string> Entries { get; } = [];

    public static void Add(string entry) => Entries.Add(entry);
}
