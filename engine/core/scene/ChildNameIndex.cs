namespace Mivo.Engine;

/// <summary>
/// The first child of each name of one node, kept beside its child list once the node has many children,
/// so a lookup by name does not scan thousands of siblings (a grid of lights lives under one node). It is
/// told of every child added, removed or renamed; a name shared by several children maps to the first of
/// them in child order, and only then does a change scan the children.
/// </summary>
internal sealed class ChildNameIndex
{
    /// <summary>Below this many children a scan is as cheap as the index.</summary>
    public const int MinChildren = 32;

    private readonly Dictionary<string, Entry> _Entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Entry>.AlternateLookup<ReadOnlySpan<char>> _BySpan;

    public ChildNameIndex(ChildList children)
    {
        _BySpan = _Entries.GetAlternateLookup<ReadOnlySpan<char>>();
        foreach (var child in children)
        {
            Added(child);
        }
    }

    public SceneNode? Find(ReadOnlySpan<char> name) => _BySpan.TryGetValue(name, out var entry) ? entry.First : null;

    /// <summary>A child appended last is the first of its name only when no other child has it.</summary>
    public void Added(SceneNode child)
    {
        if (_Entries.TryGetValue(child.Name, out var entry))
        {
            _Entries[child.Name] = entry with { Count = entry.Count + 1 };
        }
        else
        {
            _Entries.Add(child.Name, new Entry(child, 1));
        }
    }

    /// <summary>Called once the child has left <paramref name="children"/>.</summary>
    public void Removed(SceneNode child, ChildList children) => Forget(child, child.Name, children);

    /// <summary>Called once the child carries its new name.</summary>
    public void Renamed(SceneNode child, string oldName, ChildList children)
    {
        Forget(child, oldName, children);
        if (!_Entries.TryGetValue(child.Name, out var entry))
        {
            _Entries.Add(child.Name, new Entry(child, 1));
            return;
        }
        var first = children.IndexOf(child) < children.IndexOf(entry.First) ? child : entry.First;
        _Entries[child.Name] = new Entry(first, entry.Count + 1);
    }

    private void Forget(SceneNode child, string name, ChildList children)
    {
        if (!_Entries.TryGetValue(name, out var entry))
        {
            return;
        }
        if (entry.Count == 1)
        {
            _Entries.Remove(name);
            return;
        }
        var first = entry.First;
        if (first == child)
        {
            foreach (var other in children)
            {
                if (other != child && other.Name == name)
                {
                    first = other;
                    break;
                }
            }
        }
        _Entries[name] = new Entry(first, entry.Count - 1);
    }

    private readonly record struct Entry(SceneNode First, int Count);
}
