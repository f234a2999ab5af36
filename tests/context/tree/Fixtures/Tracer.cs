namespace Mivo.Host.Context.Tests;

/// <summary>
/// An extra binding that writes its hooks to a journal with the context it sees, as
/// "setup@a", "extra@a" and "clear@a", and publishes the var "v" when <see cref="Publishes"/> is set.
/// </summary>
public sealed class Tracer : ExtraBinding
{
    private readonly List<string> _Journal;

    public Tracer(List<string> journal, string? key)
        : base(key)
    {
        _Journal = journal;
    }

    public bool Publishes { get; set; }

    protected override void OnBindingSetup()
    {
        Write("setup");
        if (Publishes)
        {
            Ext!.SetupVar<object>("v", null, null);
        }
    }

    protected override void OnExtraClear()
    {
        Write("extra");
        base.OnExtraClear();
    }

    protected override void OnBindingClear() => Write("clear");

    private void Write(string hook) => _Journal.Add(hook + "@" + Context?.Key);
}
