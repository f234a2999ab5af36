using Mivo.Host.Context;
using Mivo.Host.Prelude;

namespace Mivo.Host.Game;

/// <summary>One row of a bunch: inactive until it is handed out, active until someone sets it inactive again.</summary>
public interface IBunchItem : IProperty, IInTableElement
{
    IBunch? Bunch { get; }

    /// <summary>What activated the item last; kept until the next activation.</summary>
    object? Source { get; }

    bool Active { get; set; }

    /// <summary>The battle-relative path of the context that activated the item; "" while inactive.</summary>
    string? HolderPath { get; }

    /// <summary>The battle time of the activation; -1 while inactive.</summary>
    float ActiveTime { get; }

    /// <summary>Activates the item's fields from an opaque record; false, with an error line and nothing changed, when the record does not decode.</summary>
    bool ActivateFlex(object? source, FlexT? data, string? holderPath, float activeTime);
}

/// <summary>A row carrying data of type TD.</summary>
public interface IBunchItem<TD> : IBunchItem
{
    TD? Data { get; }

    /// <summary>Sets source, data, holder path and active time, in that order; the active flag is not touched.</summary>
    void Activate(object? source, TD? data, string? holderPath, float activeTime);
}

/// <summary>A row with a companion object made with the row and kept for its life.</summary>
public interface IBunchItem<TD, TT> : IBunchItem<TD>
    where TT : class
{
    TT? Target { get; }
}
