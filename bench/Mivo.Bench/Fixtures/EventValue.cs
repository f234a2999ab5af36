namespace Mivo.Bench;

/// <summary>The hand-written observable value: an equality check, a store and a C# event.</summary>
public sealed class EventValue
{
    private int _Value;

    public event Action<int>? Changed;

    public int Value
    {
        get => _Value;
        set
        {
            if (_Value == value)
            {
                return;
            }
            _Value = value;
            Changed?.Invoke(value);
        }
    }
}
