namespace Mivo.Host.Game;

/// <summary>A spell: a task of timed steps cast by a character, on itself or on targets.</summary>
public interface ISpell : ITask
{
    string Kind { get; }

    /// <summary>Lays out the spell's steps; called once, before the spell is queued.</summary>
    void SetupSpell();

    /// <summary>Each target's path below the battle, in target order; empty without targets.</summary>
    IReadOnlyList<string> GetTargetRelPathes();
}
