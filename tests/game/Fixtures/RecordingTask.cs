/*
 * Provides a task whose runs show up in a shared Journal, so a test can read the order in which
 * several tasks ran and steer repeats through Again.
 */
namespace Mivo.Host.Game.Tests;

/// <summary>A task that writes its name when it runs and answers "again" while <see cref="Again"/> says so.</summary>
public sealed class RecordingTask : ITask
{
    public RecordingTask(ICharacter character, float effectTime, Journal journal, string name)
    {
        Character = character;
        EffectTime = effectTime;
        Journal = journal;
        Name = name;
    }

    public ICharacter Character { get; }

    public float EffectTime { get; }

    public Journal Journal { get; }

    public string Name { get; }

    public Func<bool> Again { get; set; } = static () => false;

    public bool Cancelled { get; private set; }

    public bool Finished { get; private set; }

    public float GetEffectTime() => EffectTime;

    public bool TryCancel()
    {
        Cancelled = true;
        return true;
    }

    public bool Run()
    {
        Journal.Write(Name);
        // Asked after the entry is written, so a run that answers true is journaled too and leaves
        // Finished unset. Cancelled plays no part here; skipping a cancelled task is up to the
        // caller.
        if (Again())
        {
            return true;
        }
        Finished = true;
        return false;
    }

    public override string ToString() => Name;
}
