/*
 * Wraps a delegate as a timed task, so a spell can lay out steps as closures that read their state
 * when run, not when built.
 */
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>A task that runs a block; the block's answer is the task's.</summary>
public class BlockTask<T> : Task<T>
    where T : class, ICharacter
{
    private readonly Func<bool> _Block;

    public BlockTask(T obj, float effectTime, Func<bool> block, string format, params object?[] values)
        : base(obj, effectTime)
    {
        _Block = block;
        // Formatted once here, so logs show the values as they stood at construction.
        Msg = Log.GetMsg(format, values);
    }

    public string Msg { get; }

    public override string LogPrefix => $"{base.LogPrefix} [{Msg}] ";

    public override string ToString() => $"{base.ToString()} {Msg}";

    protected override bool Execute() => _Block();
}
