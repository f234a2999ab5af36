using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// Timed work of one character: queued by effect time on the character's "Tasks" and run when its
/// clock gets there. <see cref="Execute"/> answers true to be run again at the task's (possibly
/// moved) effect time, false when done; a cancelled task is dropped unrun when its time comes.
/// </summary>
/// <typeparam name="T">The character type the task acts on.</typeparam>
public abstract class Task<T> : Accessor<T>, ITask, ICharacterChanger
    where T : class, ICharacter
{
    private const string AlreadyFinished = "Task Already Finished";
    private const string AlreadyCancelled = "Task Already Cancelled";

    /// <exception cref="ArgumentNullException">Without a character: "obj is null".</exception>
    protected Task(T obj, float effectTime)
        : base(obj)
    {
        EffectTime = effectTime;
    }

    public float EffectTime { get; private set; }

    public bool Cancelled { get; private set; }

    public bool Finished { get; private set; }

    public ICharacter Character => Obj;

    public bool Run()
    {
        if (Finished)
        {
            DebugLine(AlreadyFinished);
            return false;
        }
        if (Cancelled)
        {
            DebugLine(AlreadyCancelled);
            return false;
        }
        var again = Execute();
        if (LogDebug)
        {
            Debug("Execute: -> {0}", again);
        }
        if (again)
        {
            return true;
        }
        Finished = true;
        OnFinished();
        return false;
    }

    public bool TryCancel()
    {
        if (Finished)
        {
            Error("TryCancel Failed: Already Finished");
            return false;
        }
        if (Cancelled)
        {
            Error("TryCancel Failed: Already Cancelled");
            return false;
        }
        if (!IsCancellable())
        {
            Error("TryCancel Failed: Not Cancellable");
            return false;
        }
        DebugLine("Cancelled");
        Cancelled = true;
        OnCancelled();
        return true;
    }

    /// <summary>The time queues order the task by.</summary>
    public virtual float GetEffectTime() => EffectTime;

    public override string ToString() => $"[{TypeNames.Short(GetType())}: {EffectTime}]";

    /// <summary>Moves the effect time; a task that then answers true from <see cref="Execute"/> is queued at the new time.</summary>
    protected bool Reschedule(float effectTime)
    {
        if (Finished)
        {
            Error(AlreadyFinished);
            return false;
        }
        if (Cancelled)
        {
            Error(AlreadyCancelled);
            return false;
        }
        EffectTime = effectTime;
        return true;
    }

    protected virtual bool IsCancellable() => true;

    protected virtual void OnCancelled()
    {
    }

    protected virtual void OnFinished()
    {
    }

    /// <summary>The work; true means "run me again at my effect time", false "done".</summary>
    protected abstract bool Execute();

    private void DebugLine(string text)
    {
        if (LogDebug)
        {
            Debug(text);
        }
    }
}

/// <summary>A task with a data record, which its log prefix shows.</summary>
public abstract class Task<T, TD> : Task<T>
    where T : class, ICharacter
    where TD : class
{
    /// <exception cref="ArgumentNullException">Without a record: "data is null".</exception>
    protected Task(T obj, float effectTime, TD data)
        : base(obj, effectTime)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data), "data is null");
    }

    public TD Data { get; }

    public override string LogPrefix => $"{base.LogPrefix}{TypeNames.Short(Data.GetType())} ";
}
