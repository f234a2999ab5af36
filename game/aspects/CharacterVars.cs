using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>A character aspect that keeps variables by key.</summary>
public abstract class CharacterVars<TVar> : DictAspect<ICharacter, TVar>, IVars, ICharacterAccessor
    where TVar : class, ICharacterVar
{
    protected CharacterVars(ICharacter? owner, string key)
        : base(owner, key)
    {
    }

    public ICharacter Character => Owner!;

    /// <summary>Every variable back to its default, in dictionary order; a variable a watcher adds meanwhile is not reset.</summary>
    public void Reset()
    {
        if (All() is { } vars)
        {
            foreach (var variable in vars)
            {
                variable.Reset();
            }
        }
    }

    /// <summary>
    /// The watcher of a changed hook: unless the kind is muted (for a span above 0), a change that
    /// the checker accepts queues the trigger made from the previous value, muting the kind for the
    /// span. The mute is tested first, so a refused change neither queues nor starts a span.
    /// </summary>
    protected Action<IVar<T>> NewOnValueChanged<T>(string kind, Func<IVar<T>, bool>? checker, float muteSeconds, Func<T?, Trigger> newTrigger)
    {
        Func<IVar<T>, Trigger?> newAccepted = changed => checker == null || checker(changed) ? newTrigger(changed.Last.Value) : null;
        return changed => Character.Triggers.EnqueueTriggerUnlessMuted(muteSeconds, kind, changed, newAccepted);
    }

    /// <summary>
    /// A new variable under the key, set up with the default; none, quietly, for an empty key, and
    /// with the container's error line for a key that is taken.
    /// </summary>
    protected TCell? AddVar<TCell, T>(string? key, T? defaultValue)
        where TCell : class, TVar, IVar<T>
    {
        if (string.IsNullOrEmpty(key) || Add<TCell>(key) is not { } cell)
        {
            return null;
        }
        if (!cell.Setup(defaultValue))
        {
            Remove<TCell>(key);
            return null;
        }
        return cell;
    }

    /// <summary>
    /// A changed hook on the variable of the key under a numbered kind of its own, its watcher owned
    /// by this aspect; onTrigger, when given, hears the hook's triggers of class TTrigger. The kind,
    /// or none with the container's error line when there is no such variable.
    /// </summary>
    protected string? AddChangedHook<TCell, T, TTrigger>(string key, Func<TCell, bool>? checker, float muteSeconds,
        Func<string, string> newKind, Func<string, TCell, T?, TTrigger> newTrigger, Action<TTrigger>? onTrigger)
        where TCell : class, TVar, IVar<T>
        where TTrigger : Trigger
    {
        if (Get<TCell>(key) is not { } cell)
        {
            return null;
        }
        var kind = newKind(key);
        var check = checker == null ? null : (Func<IVar<T>, bool>)(_ => checker(cell));
        cell.AddValueWatcher(this, NewOnValueChanged<T>(kind, check, muteSeconds, last => newTrigger(kind, cell, last)), false);
        if (onTrigger != null)
        {
            Character.Triggers.AddTriggerWatcher(kind, onTrigger);
        }
        return kind;
    }

    /// <summary>The debug line of an add, with the value type's short name.</summary>
    protected void DebugAdded<T>(string format, string key, T? defaultValue)
    {
        if (LogDebug)
        {
            Debug(format, TypeNames.Short(typeof(T)), key, defaultValue);
        }
    }
}
