using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// The character's aspect "Tasks": one queue ordered by effect time, drained twice in every step,
/// on "on_time" up to the task last at the start of the pass, on "on_late_time" until no due task
/// is left.
/// </summary>
public class Tasks : Aspect<ICharacter>, ICharacterAccessor
{
    private const string InvalidTask = "Invalid Task: {0}";

    private readonly TimedItemQueue<ITask> _Queue = new();
    private int _RunInPass;

    public Tasks(ICharacter? owner, string key)
        : base(owner, key)
    {
        _Queue.ItemHandlers += RunTask;
    }

    public ICharacter Character => Owner!;

    /// <summary>The task being run, none between runs.</summary>
    public ITask? RunningTask { get; private set; }

    /// <summary>The tasks waiting in the queue; the one being run is not among them.</summary>
    public int GetTasksCount() => _Queue.Count;

    /// <summary>Queues a task of this character after every task due no later; a task of another character is refused.</summary>
    public bool ScheduleTask(ITask task)
    {
        if (LogDebug)
        {
            Debug("ScheduleTask: {0}", task);
        }
        return IsOwnTask(task) && _Queue.AddItem(task);
    }

    /// <summary>Whether the task is this character's; one of another is reported as an invalid task.</summary>
    public bool IsOwnTask(ITask task)
    {
        if (ReferenceEquals(task.Character, Character))
        {
            return true;
        }
        Error(InvalidTask, task);
        return false;
    }

    /// <summary>Runs the due tasks at the character's time; with handleNewItems, also those that become due during the pass.</summary>
    public void RunTasks(bool handleNewItems)
    {
        using var sample = ProfileScope.Begin("Task.RunTasks");
        if (_Queue.Count == 0)
        {
            return;
        }
        var now = Character.CurrentTime;
        _RunInPass = 0;
        _Queue.HandleEffectedItems(now, RunawayGuard.PassLimit, handleNewItems);
        if (_RunInPass >= RunawayGuard.PassLimit && _Queue.HasEffectedItem(now))
        {
            RunawayGuard.Report(this, CharacterConsts.KeyTasks);
        }
    }

    /// <summary>Has the queue write one debug line per waiting task.</summary>
    public void LogDebugTasks() => _Queue.LogDebugItems(this);

    /// <summary>A finished or cancelled task is dropped; one that answers "again" is queued again by its effect time.</summary>
    private void RunTask(ITask task)
    {
        _RunInPass++;
        using var sample = Log.Profiler == null ? default : ProfileScope.Begin(TypeNames.Short(task.GetType()));
        if (task.Finished || task.Cancelled)
        {
            return;
        }
        RunningTask = task;
        try
        {
            if (task.Run())
            {
                _Queue.AddItem(task);
            }
        }
        finally
        {
            RunningTask = null;
        }
    }
}
