using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game.Tests;

/// <summary>A character variable of any of the four variable aspects that writes down each reset.</summary>
public class ProbeVar<TAspect> : InDictAspect<TAspect>, IValue, IAttrib, IState, ILink
    where TAspect : class, IDict, IOwner, IContextElement
{
    public ProbeVar(TAspect? owner, string key)
        : base(owner, key)
    {
    }

    public Journal? Journal { get; set; }

    /// <summary>Runs inside each reset, after the entry is written.</summary>
    public Action? OnReset { get; set; }

    public void Reset()
    {
        Journal?.Write($"{Owner!.Key} {Key}");
        OnReset?.Invoke();
    }

    public bool Watch(float muteSeconds) => true;
}
