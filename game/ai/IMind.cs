using Mivo.Host.Context;

namespace Mivo.Host.Game.Ai;

/// <summary>The root of a behaviour tree: a manner of its context that runs its table on each time step.</summary>
public interface IMind : ITableAction
{
    /// <summary>The context's game time, -1 without a time provider.</summary>
    float CurrentTime { get; }

    /// <summary>The character the tree runs on, or none when the context is no character.</summary>
    ICharacter? Character { get; }

    bool Paused { get; set; }

    IProperty<bool>? PropPaused { get; }

    IInTableAction? RunningChild { get; }

    /// <summary>The deepest running node below the remembered child, as published in "running_action".</summary>
    IInTableAction? RunningAction { get; }

    IVar<IInTableAction>? VarRunningAction { get; }

    bool VerboseAlways { get; set; }

    /// <summary>A one-shot: the next run that is not paused traces and clears it.</summary>
    bool VerboseOnce { get; set; }
}
