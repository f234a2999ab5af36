using System.Collections;
using System.Runtime.CompilerServices;
using Mivo.Engine;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Platform;

/// <summary>
/// A component that takes part in the framework: it logs through the framework log with its own prefix
/// and debug switches, owns weak listener blocks (so subscriptions made on its behalf end with it), and
/// runs routines in slots. Unlike a framework logger, <see cref="Critical"/> never throws: an engine
/// callback must not be torn down by a log call.
/// </summary>
public abstract class MivoComp : BaseComp, IAccessor, IMivoLogger, IBlockOwner
{
    /// <summary>Set by a designer to put this component in debug mode.</summary>
    public bool _Debugging;

    private BlockList _Blocks;

    public abstract bool LogDebug { get; }

    public abstract string LogPrefix { get; }

    public abstract bool DebugMode { get; }

    public abstract bool Debugging { get; }

    public virtual string BlockName => GetObj() is { } obj
        ? $"{TypeNames.Short(GetType())}<{obj.BlockName}>"
        : TypeNames.Short(GetType());

    internal IReadOnlyList<WeakBlock> OwnedBlocks => _Blocks.Items;

    public abstract IMivoObject? GetObj();

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Critical(string? format, params ReadOnlySpan<object?> values) =>
        Log.AddLogWithStackTrace(this, LoggerConsts.Critical, LogPrefix, format, values);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Error(string? format, params ReadOnlySpan<object?> values) =>
        Log.AddLogWithStackTrace(this, LoggerConsts.Error, LogPrefix, format, values);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Info(string? format, params ReadOnlySpan<object?> values) =>
        Custom(LoggerConsts.Info, format, values);

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Debug(string? format, params ReadOnlySpan<object?> values)
    {
        if (DebugMode)
        {
            Log.AddLogWithStackTrace(this, LoggerConsts.Debug, LogPrefix, format, values);
        }
        else if (LogDebug)
        {
            Log.AddLog(this, LoggerConsts.Debug, LogPrefix, format, values);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void Custom(string kind, string? format, params ReadOnlySpan<object?> values)
    {
        if (DebugMode)
        {
            Log.AddLogWithStackTrace(this, kind, LogPrefix, format, values);
        }
        else
        {
            Log.AddLog(this, kind, LogPrefix, format, values);
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public void ErrorOrDebug(bool isDebug, string? format, params ReadOnlySpan<object?> values)
    {
        if (!isDebug || DebugMode)
        {
            Log.AddLogWithStackTrace(this, isDebug ? LoggerConsts.Debug : LoggerConsts.Error, LogPrefix, format, values);
        }
        else if (LogDebug)
        {
            Log.AddLog(this, LoggerConsts.Debug, LogPrefix, format, values);
        }
    }

    public void AddBlock(WeakBlock block) => _Blocks.Add(block);

    public void RemoveBlock(WeakBlock block) => _Blocks.Remove(block);

    /// <summary>Runs <paramref name="doAsync"/> as the routine of <paramref name="slot"/> on this component.</summary>
    public void RunRoutine(ref Routine? slot, Func<IEnumerator> doAsync) =>
        MivoCompHelper.RunRoutine(this, ref slot, doAsync);

    public void RunRoutine<T1>(ref Routine? slot, Func<T1, IEnumerator> doAsync, T1 p1) =>
        MivoCompHelper.RunRoutine(this, ref slot, doAsync, p1);

    public void RunRoutine<T1, T2>(ref Routine? slot, Func<T1, T2, IEnumerator> doAsync, T1 p1, T2 p2) =>
        MivoCompHelper.RunRoutine(this, ref slot, doAsync, p1, p2);

    public void RunRoutine<T1, T2, T3>(ref Routine? slot, Func<T1, T2, T3, IEnumerator> doAsync, T1 p1, T2 p2, T3 p3) =>
        MivoCompHelper.RunRoutine(this, ref slot, doAsync, p1, p2, p3);

    public void ClearRoutine(ref Routine? slot) => MivoCompHelper.ClearRoutine(this, ref slot);

    /// <summary>
    /// A destroyed component lets its blocks go at once instead of at its own collection. Subclasses that
    /// override this call the base.
    /// </summary>
    protected override void OnDestroyed()
    {
        _Blocks = default;
        base.OnDestroyed();
    }
}

/// <summary>
/// A framework component bound to one framework object at a time: <see cref="SetObj"/> binds and runs
/// <see cref="OnSetup"/>, whose refusal unbinds again; <see cref="ClearObj"/> runs <see cref="OnClear"/> and
/// unbinds. Logging and debug switches follow the bound object.
/// </summary>
public abstract class MivoComp<T> : MivoComp, IAccessor<T>
    where T : class, IMivoObject
{
    private T? _Obj;

    /// <summary>The bound object; none while unbound.</summary>
    public virtual T Obj => _Obj!;

    public override bool Debugging => _Debugging || (_Obj as IContextElement)?.Debugging == true;

    public override bool DebugMode => Debugging || _Obj?.DebugMode == true;

    public override bool LogDebug => _Obj == null ? Log.LogDebug : DebugMode || _Obj.LogDebug;

    public override string LogPrefix => $"<{TypeNames.Short(GetType())}> {_Obj?.LogPrefix}";

    public override IMivoObject? GetObj() => _Obj;

    public bool SetObj(T? obj)
    {
        if (obj == null)
        {
            return false;
        }
        if (_Obj != null)
        {
            if (ReferenceEquals(_Obj, obj))
            {
                return true;
            }
            Error("Already Setup: {0} -> {1}", _Obj, obj);
            return false;
        }
        _Obj = obj;
        if (OnSetup())
        {
            return true;
        }
        _Obj = null;
        return false;
    }

    public void ClearObj()
    {
        OnClear();
        _Obj = null;
    }

    public override string ToString() => $"[{TypeNames.Short(GetType())}: {_Obj}]";

    protected virtual bool OnSetup() => true;

    protected virtual void OnClear()
    {
    }
}
