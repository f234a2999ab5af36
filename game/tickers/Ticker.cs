using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>
/// Per-character logic run once in every battle step while valid and enabled, until its
/// <see cref="Execute"/> answers false; kept in the character's ticker table.
/// </summary>
public abstract class Ticker<T, TC> : CharacterLogic<T, Tickers, TC>, ITicker
    where T : class, ICharacter
{
    protected Ticker(Tickers? owner, int index)
        : base(owner, index)
    {
    }

    /// <summary>The ticker's text for profiling and logs.</summary>
    public virtual string Msg => TypeNames.Short(GetType());

    /// <summary>Runs the ticker once; false only when it has finished. An invalid or disabled ticker does nothing and stays.</summary>
    public bool Tick()
    {
        using var sample = Log.Profiler == null ? default : ProfileScope.Begin(Msg);
        if (!IsValid || !Enabled)
        {
            return true;
        }
        var goesOn = Execute();
        if (LogDebug)
        {
            Debug("Tick: -> {0}", goesOn);
        }
        if (goesOn)
        {
            return true;
        }
        if (LogDebug)
        {
            Debug("Ticker Finished Running");
        }
        OnFinished();
        return false;
    }

    protected override string GetEnabledPropertyKey() => CharacterConsts.GetTickerEnabledPropertyKey(Key);

    /// <summary>Runs once, in the step in which the ticker finishes.</summary>
    protected virtual void OnFinished()
    {
    }

    /// <summary>One step of work; true means "run again next step".</summary>
    protected abstract bool Execute();
}

/// <summary>A ticker without configuration.</summary>
public abstract class Ticker<T> : Ticker<T, None>
    where T : class, ICharacter
{
    protected Ticker(Tickers? owner, int index)
        : base(owner, index)
    {
    }

    protected override bool DoConfig() => true;
}
