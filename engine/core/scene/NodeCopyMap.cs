namespace Mivo.Engine;

/// <summary>
/// The originals of one copy beside their copies, so a copied reference to a node or component of the copied
/// tree can point to its copy. Most templates hold no such reference: the lookup table is built at the first ask.
/// </summary>
internal sealed class NodeCopyMap
{
    private readonly List<SceneNode> _Nodes = [];
    private Dictionary<object, object>? _Copies;

    /// <summary>Each original component followed by its copy, in copy order.</summary>
    public List<Component> Components { get; } = [];

    public void AddNode(SceneNode original, SceneNode copy)
    {
        _Nodes.Add(original);
        _Nodes.Add(copy);
    }

    public void AddComponent(Component original, Component copy)
    {
        Components.Add(original);
        Components.Add(copy);
    }

    /// <summary>Forgets the copy, so the map holds no node and can serve the next one.</summary>
    public void Clear()
    {
        _Nodes.Clear();
        Components.Clear();
        _Copies = null;
    }

    /// <summary>The copy of a node or component of the copied tree; any other value as it is.</summary>
    public object? Map(object? value)
    {
        if (value is not (SceneNode or Component))
        {
            return value;
        }
        _Copies ??= Build();
        return _Copies.TryGetValue(value, out var copy) ? copy : value;
    }

    private Dictionary<object, object> Build()
    {
        var table = new Dictionary<object, object>((_Nodes.Count + Components.Count) / 2, ReferenceEqualityComparer.Instance);
        for (var i = 0; i < _Nodes.Count; i += 2)
        {
            table[_Nodes[i]] = _Nodes[i + 1];
        }
        for (var i = 0; i < Components.Count; i += 2)
        {
            table[Components[i]] = Components[i + 1];
        }
        return table;
    }
}
