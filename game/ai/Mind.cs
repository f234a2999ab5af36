using System.Text;
using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game.Ai;

/// <summary>
/// The root of a behaviour tree: a manner of its context whose table runs as a selector at every
/// "on_time" event of the context's timeable, unless the mind is switched off or paused. It
/// publishes the deepest running node in "running_action" and traces a run on request.
/// </summary>
/// <remarks>
/// The mind stops with its context, whose timeable then relays no more events, and when it is
/// removed from its context's manners, which also takes away the values it published.
/// </remarks>
public class Mind : TableManner<IInTableAction>, IMind
{
    private const string ExecuteFailed = "Execute Failed: {0}";

    private readonly StringBuilder _Trace = new();
    private readonly Property<bool>? _Paused;
    private readonly Var<IInTableAction>? _RunningAction;
    private readonly Property<bool>? _VerboseAlways;
    private readonly Property<bool>? _VerboseOnce;
    private readonly BlockEventWatcher<TimeEvt>? _OnTime;
    private IInTableAction? _RunningChild;

    public Mind(Manners? owner, string key)
        : base(owner, key)
    {
        var context = Context!;
        // A tree may run on any context, so a context that is no character is not an error.
        Character = context.As<ICharacter>(true);
        Description = "<" + TypeNames.Short(GetType()) + ">";
        Ext = new Extra(context, key);
        _Paused = SetupSwitch(AiConsts.FragmentPaused, AiConsts.Paused_Default);
        _RunningAction = Ext.SetupVar<IInTableAction>(AiConsts.FragmentRunningAction, null, null);
        _VerboseAlways = SetupSwitch(AiConsts.FragmentVerboseAlways, AiConsts.VerboseAlways_Default);
        _VerboseOnce = SetupSwitch(AiConsts.FragmentVerboseOnce, AiConsts.VerboseOnce_Default);
        Timeable = owner?.GetOrAddTimeable();
        _OnTime = Timeable?.ChannelOnTime?.AddEventWatcher(this, (_, _) => OnTime());
    }

    /// <summary>The mind's values on its context, under the mind's key.</summary>
    public Extra Ext { get; }

    public ICharacter? Character { get; }

    public virtual string Description { get; }

    public Timeable? Timeable { get; }

    /// <summary>False switches the mind off: its time step then does nothing.</summary>
    public virtual bool Enabled => true;

    public int Depth => 0;

    public float CurrentTime => Timeable?.CurrentTime ?? -1f;

    public bool Paused
    {
        get => _Paused?.Value ?? AiConsts.Paused_Default;
        set => _Paused?.SetValue(value);
    }

    public IProperty<bool>? PropPaused => _Paused;

    public bool VerboseAlways
    {
        get => _VerboseAlways?.Value ?? AiConsts.VerboseAlways_Default;
        set => _VerboseAlways?.SetValue(value);
    }

    public bool VerboseOnce
    {
        get => _VerboseOnce?.Value ?? AiConsts.VerboseOnce_Default;
        set => _VerboseOnce?.SetValue(value);
    }

    public IInTableAction? RunningChild => _RunningChild;

    public IInTableAction? RunningAction => _RunningAction?.Value;

    public IVar<IInTableAction>? VarRunningAction => _RunningAction;

    /// <summary>
    /// One run of the table as a selector; publishes the deepest running node, and logs the trace,
    /// when there is one, as one message: an error in debug mode, information otherwise.
    /// </summary>
    public ActionResult Execute(StringBuilder? verbose)
    {
        verbose?.Clear();
        var result = Selector.ExecuteAsSelector(this, verbose, ref _RunningChild);
        _RunningAction?.SetValue(GroupAction.GetRunningAction(_RunningChild));
        if (verbose != null)
        {
            var text = verbose.ToString();
            if (DebugMode)
            {
                Error(text);
            }
            else
            {
                Info(text);
            }
        }
        return result;
    }

    /// <summary>Resets and forgets the remembered running child and publishes none as running.</summary>
    public void Reset()
    {
        GroupAction.ResetRunningChild(ref _RunningChild);
        _RunningAction?.SetValue(null);
    }

    /// <summary>The mind's trace line: its description, a space and the message, without indentation.</summary>
    public void Verbose(StringBuilder? verbose, string format, params ReadOnlySpan<object?> values)
    {
        if (verbose != null)
        {
            ActionCore.WriteLine(verbose, 0, Description, format, values);
        }
    }

    protected override void OnAspectRemoved()
    {
        if (_OnTime != null)
        {
            Timeable?.ChannelOnTime?.RemoveEventWatcher(_OnTime);
        }
        Ext.ClearExtra();
    }

    private Property<bool>? SetupSwitch(string fragment, bool value)
    {
        var property = Ext.SetupProperty(fragment, value);
        property?.SetValue(value);
        return property;
    }

    /// <summary>The time step: a run unless switched off or paused, traced once or always on request; nothing it throws reaches the step.</summary>
    private void OnTime()
    {
        if (!Enabled || Paused)
        {
            return;
        }
        StringBuilder? verbose = null;
        if (VerboseOnce)
        {
            VerboseOnce = false;
            verbose = _Trace;
        }
        else if (VerboseAlways)
        {
            verbose = _Trace;
        }
        try
        {
            Execute(verbose);
        }
        catch (Exception e)
        {
            Error(ExecuteFailed, e);
        }
    }
}
