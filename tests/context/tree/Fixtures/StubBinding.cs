using Mivo.Host.Prelude;

namespace Mivo.Host.Context.Tests;

/// <summary>
/// A binding of no kind written against the interface alone, as the engine layer writes its own:
/// each call is written to a shared journal as "key:call", and a call named in
/// <see cref="Throws"/> throws <see cref="Boom"/> after it is written down.
/// </summary>
public class StubBinding : MivoLogger, IBinding
{
    private readonly List<string> _Journal;

    public StubBinding(List<string> journal, string key)
    {
        _Journal = journal;
        Key = key;
    }

    public string? Throws { get; set; }

    public IContext? Context { get; private set; }

    public string? Key { get; }

    public string Title => Key ?? string.Empty;

    public override string LogPrefix => $"[{Key}] ";

    public IMivoObject? GetObj() => Context;

    public bool SetupBinding(IContext? context)
    {
        Write("setup");
        Context = context;
        return true;
    }

    public void ClearBinding()
    {
        Write("clear");
        Context = null;
    }

    public void SyncBinding() => Write("sync");

    private void Write(string call)
    {
        _Journal.Add(Key + ":" + call);
        if (call == Throws)
        {
            throw new Boom();
        }
    }
}
