namespace Mivo.Host.Game.Tests;

/// <summary>A task of a hero that writes its name and hooks into the journal; it answers "again" while <see cref="Again"/> says so.</summary>
public sealed class Chore : Task<Hero>
{
    public Chore(Hero hero, float effectTime, Journal journal, string name)
        : base(hero, effectTime)
    {
        Journal = journal;
        Name = name;
    }

    public Journal Journal { get; }

    public string Name { get; }

    public Func<Chore, bool> Again { get; set; } = static _ => false;

    public bool Cancellable { get; set; } = true;

    public bool MoveTo(float effectTime) => Reschedule(effectTime);

    public override string ToString() => Name;

    protected override bool Execute()
    {
        Journal.Write($"{Name}@{Obj.CurrentTime}");
        return Again(this);
    }

    protected override bool IsCancellable() => Cancellable;

    protected override void OnCancelled() => Journal.Write(Name + " cancelled");

    protected override void OnFinished() => Journal.Write(Name + " finished");
}
