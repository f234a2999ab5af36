using Mivo.Host.Context;

namespace Mivo.Host.Game;

/// <summary>An element of a battle's tree; its time is the battle's <see cref="ITimedContext.CurrentTime"/>.</summary>
public interface IBattleElement : ITimedContext
{
    IBattle GetBattle();

    /// <summary>The element's path relative to its battle; none for the battle itself.</summary>
    string? RelPath { get; }
}

/// <summary>A battle element that knows its battle by type.</summary>
public interface IBattleElement<out TB> : IBattleElement
    where TB : class, IBattle
{
    TB Battle { get; }
}
