namespace Mivo.Host.Prelude;

/// <summary>A named group of registered types, kept in registration order.</summary>
public sealed class TypeModule
{
    private readonly List<TypeEntry> _Entries = [];
    private readonly Dictionary<string, TypeEntry> _EntriesByFullName = new(StringComparer.Ordinal);

    internal TypeModule(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<TypeEntry> Entries => _Entries;

    public TypeModule Register<T>() => Register(typeof(T));

    /// <summary>
    /// Adds the type as the module's next entry. A second type of the same full name is refused,
    /// since lookups by full name allow one entry per module.
    /// </summary>
    public TypeModule Register(Type type)
    {
        var entry = new TypeEntry(this, type);
        if (_EntriesByFullName.TryGetValue(entry.FullName, out var registered))
        {
            Log.Error("Type Conflicted: {0}: {1} -> {2}", entry.FullName, registered, entry);
            return this;
        }
        _EntriesByFullName.Add(entry.FullName, entry);
        _Entries.Add(entry);
        return this;
    }

    internal TypeEntry? Find(string fullName) => _EntriesByFullName.GetValueOrDefault(fullName);

    public override string ToString() => Name;
}
