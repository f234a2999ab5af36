namespace Mivo.Host.Context.Tests;

/// <summary>A plug-in that writes its init and halt into the journal.</summary>
public abstract class JournalPlugin : Plugin
{
    private string Name => GetType().Name;

    protected override bool OnInit()
    {
        EnvJournal.Add($"init {Name}");
        return Init(Name);
    }

    protected internal override void OnHalt()
    {
        EnvJournal.Add($"halt {Name}");
        Halt(Name);
    }

    protected virtual bool Init(string name) => true;

    protected virtual void Halt(string name)
    {
    }
}
