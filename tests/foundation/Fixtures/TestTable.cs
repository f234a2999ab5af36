namespace Mivo.Host.Prelude.Tests;

public sealed class TestTable : Table<IndexedElement>, IJournaled
{
    public List<string> Journal { get; } = [];

    public bool Debugging { get; set; }

    public override bool DebugMode => Debugging;

    /// <summary>Appends one element per character of the names, each keyed by its character.</summary>
    public static TestTable Of(string names)
    {
        var table = new TestTable();
        foreach (var name in names)
        {
            table.Add()!.Key = name.ToString();
        }
        table.Journal.Clear();
        return table;
    }

    public string Order => string.Concat(All()?.Select(e => e.Key) ?? []);
}
