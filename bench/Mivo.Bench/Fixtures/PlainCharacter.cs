namespace Mivo.Bench;

/// <summary>
/// The loaded battle step's work written with plain C# objects: float fields for the values, a list
/// of (factor, delta) pairs folded for each attribute, a list of callbacks for the tickers, and a
/// queue of kinds fired to a dictionary of watcher lists.
/// </summary>
public sealed class PlainCharacter
{
    private readonly Queue<string> _Triggers = new();
    private readonly Dictionary<string, List<Action<string>>> _Watchers = new(StringComparer.Ordinal);

    public PlainCharacter(int values, int attribs, int buffs)
    {
        Values = new float[values];
        Attribs = new PlainAttrib[attribs];
        for (var i = 0; i < attribs; i++)
        {
            Attribs[i] = new PlainAttrib(10f);
            for (var b = 0; b < buffs; b++)
            {
                Attribs[i].AddBuff("b" + b, 1.5f, 1f);
            }
        }
    }

    public float[] Values { get; }

    public PlainAttrib[] Attribs { get; }

    public List<Func<bool>> Tickers { get; } = [];

    /// <summary>Told of each change of the first value with its previous value.</summary>
    public Action<float>? FirstValueChanged { get; set; }

    public void SetFirstValue(float value)
    {
        var last = Values[0];
        if (last.Equals(value))
        {
            return;
        }
        Values[0] = value;
        FirstValueChanged?.Invoke(last);
    }

    public void Enqueue(string kind) => _Triggers.Enqueue(kind);

    public void AddWatcher(string kind, Action<string> watcher)
    {
        if (!_Watchers.TryGetValue(kind, out var list))
        {
            list = [];
            _Watchers.Add(kind, list);
        }
        list.Add(watcher);
    }

    public void RunTickers()
    {
        foreach (var ticker in Tickers)
        {
            ticker();
        }
    }

    public void FireTriggers()
    {
        while (_Triggers.TryDequeue(out var kind))
        {
            if (_Watchers.TryGetValue(kind, out var list))
            {
                foreach (var watcher in list)
                {
                    watcher(kind);
                }
            }
        }
    }
}

/// <summary>A float folded over its (factor, delta) pairs in order.</summary>
public sealed class PlainAttrib
{
    private readonly List<(string Kind, float Factor, float Delta)> _Buffs = [];
    private readonly float _Default;

    public PlainAttrib(float defaultValue)
    {
        _Default = defaultValue;
        Value = defaultValue;
    }

    public float Value { get; private set; }

    public void AddBuff(string kind, float factor, float delta)
    {
        RemoveBuff(kind);
        _Buffs.Add((kind, factor, delta));
        Fold();
    }

    public void RemoveBuff(string kind)
    {
        var index = _Buffs.FindIndex(b => b.Kind == kind);
        if (index >= 0)
        {
            _Buffs.RemoveAt(index);
            Fold();
        }
    }

    private void Fold()
    {
        var value = _Default;
        foreach (var buff in _Buffs)
        {
            value = (value * buff.Factor) + buff.Delta;
        }
        Value = value;
    }
}
