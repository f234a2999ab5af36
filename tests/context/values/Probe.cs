using Mivo.Host.Prelude;

namespace Mivo.Host.Context.Tests;

/// <summary>
/// A plain listener of every cell kind that writes each call to a shared journal, as
/// "name:kind" or "name:kind=value". Cells hold it weakly: the test keeps it alive.
/// </summary>
public sealed class Probe<T> : IVarWatcher, IValueWatcher<T>, ISetupWatcher, IValueChecker<T>
{
    private readonly List<string> _Journal;
    private readonly string _Name;

    public Probe(List<string> journal, string name)
    {
        _Journal = journal;
        _Name = name;
    }

    /// <summary>The checker's answer.</summary>
    public bool Accepts { get; set; } = true;

    /// <summary>Runs inside every call, after it is written down.</summary>
    public Action? During { get; set; }

    public string BlockName => _Name;

    public void OnChanged(IVar v) => Write("var");

    public void OnChanged(IVar<T> v) => Write("value=" + v.Value);

    public void OnSetup(ISetupAspect aspect) => Write("setup");

    public bool IsValid(IVar<T> v, T? newValue)
    {
        Write("check=" + newValue);
        return Accepts;
    }

    public override string ToString() => _Name;

    private void Write(string call)
    {
        _Journal.Add(_Name + ":" + call);
        During?.Invoke();
    }
}
