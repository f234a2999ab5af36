namespace Mivo.Host.Game;

/// <summary>
/// A task of steps run strictly in the order added, one step per run, whatever their effect
/// times; queues place it by its current step. It cannot be cancelled.
/// </summary>
public class SequenceTask<T> : Task<T>
    where T : class, ICharacter
{
    private readonly List<Task<T>> _SubTasks = [];

    public SequenceTask(T obj, float effectTime)
        : base(obj, effectTime)
    {
    }

    public int CurrentTaskIndex { get; private set; }

    /// <summary>Appends a step of the same character; a step of another is refused.</summary>
    public bool AddSubTask(Task<T> task)
    {
        if (!ReferenceEquals(task.Obj, Obj))
        {
            Error("Invalid Sub Task: {0}", task);
            return false;
        }
        _SubTasks.Add(task);
        return true;
    }

    public int GetSubTasksCount() => _SubTasks.Count;

    public Task<T>? GetSubTask(int index) => index >= 0 && index < _SubTasks.Count ? _SubTasks[index] : null;

    /// <summary>The effect time of the last step; the sequence's own without steps.</summary>
    public float GetLastEffectTime() => _SubTasks.Count > 0 ? _SubTasks[^1].GetEffectTime() : EffectTime;

    public override float GetEffectTime() => GetSubTask(CurrentTaskIndex)?.GetEffectTime() ?? EffectTime;

    protected override bool IsCancellable() => false;

    protected override bool Execute()
    {
        var step = GetSubTask(CurrentTaskIndex);
        if (step == null)
        {
            return false;
        }
        if (step.Run())
        {
            return true;
        }
        CurrentTaskIndex++;
        return CurrentTaskIndex < _SubTasks.Count;
    }
}
