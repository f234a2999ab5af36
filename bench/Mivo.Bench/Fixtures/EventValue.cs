namespace Mivo.Bench;

/// <summary>The hand-written observable value: an equality check, a store and a C# event.</summary>
public sealed class EventValue
{
    private int _value;

    public event Action<int>? Changed;

    public int Value
    {
        get => _value;
        set
        {
            if (_value == value)
            {
                return;
            }
            _value = value;
            Changed?.Invoke(value);
        }
    }
}
